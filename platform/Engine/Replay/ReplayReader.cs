/*
 * Decodes values from a span, each read going through Take, which checks the bounds and moves
 * Position on. Calls must follow the order in which the values were written, since a number or
 * text read at the wrong place is not recognised as such. The list of texts belongs to the caller
 * and grows with each new text, so a copy of the reader shares it but keeps its own Position.
 */
using System.Buffers.Binary;
using System.Text;

namespace OneThumb.Engine;

/// <summary>Reads what <see cref="ReplayBuffer"/> wrote; running past the end or a text number never
/// given is bad data, not a crash.</summary>
internal ref struct ReplayReader
{
    readonly ReadOnlySpan<byte> _bytes;
    readonly List<string> _texts;

    public ReplayReader(ReadOnlySpan<byte> bytes, List<string> texts)
    {
        _bytes = bytes;
        _texts = texts;
        Position = 0;
    }

    public int Position { get; private set; }
    public readonly bool AtEnd => Position >= _bytes.Length;

    ReadOnlySpan<byte> Take(int n)
    {
        if (n < 0 || Position + n > _bytes.Length) throw new InvalidDataException($"the frames end in the middle of a value (byte {Position} of {_bytes.Length})");
        var s = _bytes.Slice(Position, n);
        Position += n;
        return s;
    }

    public byte Byte() => Take(1)[0];

    public uint VarUInt()
    {
        uint v = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = Byte();
            // Lowest seven bits come first: the bytes AC 02 give 44 + (2 << 7) = 300. A fifth byte
            // that still has its top bit set is refused.
            v |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return v;
        }
        throw new InvalidDataException($"a number at byte {Position} is too long");
    }

    public long VarInt()
    {
        ulong z = 0;
        for (int shift = 0; shift < 70; shift += 7)
        {
            byte b = Byte();
            z |= (ulong)(b & 0x7F) << shift;
            // Undoes the zigzag that keeps small negatives short: 3 gives 1 ^ -1 = -2, and 4 gives
            // 2.
            if (b < 0x80) return (long)(z >> 1) ^ -(long)(z & 1);
        }
        throw new InvalidDataException($"a number at byte {Position} is too long");
    }

    public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
    public double Double() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public string Text()
    {
        uint id = VarUInt();
        // Numbers are stored plus one, as 0 announces a new text.
        if (id > 0)
        {
            if (id > _texts.Count) throw new InvalidDataException($"text number {id - 1} at byte {Position} was never given");
            return _texts[(int)id - 1];
        }
        uint n = VarUInt();
        var s = Encoding.UTF8.GetString(Take(checked((int)n)));
        // Appending in reading order reproduces the writer's numbering.
        _texts.Add(s);
        return s;
    }
}
