using System.Buffers.Binary;
using System.Text;

namespace OneThumb.Engine;

/// <summary>
/// A growable byte buffer for one frame's parts: whole numbers as variable-length integers, floats as
/// their bits, texts by number once they have been seen. It grows only past the largest frame met so
/// far, so steady recording allocates nothing.
/// </summary>
internal sealed class ReplayBuffer
{
    byte[] _bytes;

    public ReplayBuffer(int capacity) { _bytes = new byte[capacity]; }

    public int Length { get; private set; }
    public ReadOnlySpan<byte> Span => _bytes.AsSpan(0, Length);
    public void Clear() => Length = 0;

    Span<byte> Take(int n)
    {
        if (Length + n > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + n));
        var s = _bytes.AsSpan(Length, n);
        Length += n;
        return s;
    }

    public void Byte(byte b) => Take(1)[0] = b;

    public void VarUInt(uint v)
    {
        while (v >= 0x80) { Byte((byte)(v | 0x80)); v >>= 7; }
        Byte((byte)v);
    }

    public void VarInt(long v)
    {
        ulong z = (ulong)((v << 1) ^ (v >> 63));
        while (z >= 0x80) { Byte((byte)(z | 0x80)); z >>= 7; }
        Byte((byte)z);
    }

    public void Float(float f) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), f);
    public void Double(double d) => BinaryPrimitives.WriteDoubleLittleEndian(Take(8), d);

    public void Bytes(ReadOnlySpan<byte> b) => b.CopyTo(Take(b.Length));

    /// <summary>A text by its number in <paramref name="table"/>: its number plus one when seen before,
    /// else 0, its length and its UTF-8 bytes (and it is numbered from then on).</summary>
    public void Text(string s, Dictionary<string, int> table)
    {
        if (table.TryGetValue(s, out int id)) { VarUInt((uint)id + 1); return; }
        table.Add(s, table.Count);
        VarUInt(0);
        int n = Encoding.UTF8.GetByteCount(s);
        VarUInt((uint)n);
        Encoding.UTF8.GetBytes(s, Take(n));
    }
}
