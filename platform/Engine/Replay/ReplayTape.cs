/*
 * Turns the bytes of a replay file into a header and a list of per-frame records, or throws a
 * refusal that names the file. Read works from the outside in: magic and format number, the
 * recording app's version, then a chain of length-prefixed, checksummed blocks closed by an empty
 * block and a frame count. The first block is the header; the rest are joined into one stream,
 * which Decode expands into records. A record stores only what changed, so Decode carries state
 * forward and must run from the first record in order. The tape is built only after the decoded
 * count matches the stored one.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace OneThumb.Engine;

/// <summary>A replay file read back whole: its header and its frames (record 0 holds what happened
/// before the first frame). Reading checks everything first, so a file that is not a replay, of another
/// format or app version, cut short or damaged is refused with a message rather than played wrongly.</summary>
public sealed class ReplayTape
{
    /// <summary>
    /// Private, so a tape comes only from Read, after its checks have passed.
    /// </summary>
    ReplayTape(string path, ReplayHeader header, ReplayRecord[] records)
    {
        Path = path;
        Header = header;
        Records = records;
    }

    public string Path { get; }
    public ReplayHeader Header { get; }
    /// <summary>Records 0 to <see cref="Frames"/>: record 0 is before the first frame.</summary>
    public IReadOnlyList<ReplayRecord> Records { get; }
    /// <summary>
    /// One less than the record count, because record 0 precedes the first frame: 601 records make
    /// 600 frames.
    /// </summary>
    public int Frames => Records.Count - 1;

    /// <summary>Reads <paramref name="path"/>; <paramref name="appVersion"/> is the version that may play it
    /// (null: any). Throws <see cref="ReplayRefusedException"/> for a file that cannot be played.</summary>
    public static ReplayTape Read(string path, string? appVersion)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayRefusedException($"replay refused: '{path}' cannot be read ({ex.Message})");
        }
        return Read(path, bytes, appVersion);
    }

    /// <summary>
    /// Works on bytes already in memory; the path is not opened here and serves only the messages
    /// and the Path property.
    /// </summary>
    public static ReplayTape Read(string path, byte[] bytes, string? appVersion)
    {
        var magic = ReplayFormat.Magic;
        // The two extra bytes are the format number, so the length test also keeps the read below
        // it in range.
        if (bytes.Length < magic.Length + 2 || !bytes.AsSpan(0, magic.Length).SequenceEqual(magic))
            throw new ReplayRefusedException($"replay refused: '{path}' is not a replay file");
        int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(magic.Length));
        // Only an exact match is played, older formats included. This is tested before anything
        // further is parsed, since the layout of the rest depends on it.
        if (format != ReplayFormat.Version)
            throw new ReplayRefusedException($"replay refused: '{path}' is of replay format {format}; this app plays format {ReplayFormat.Version}");
        int at = magic.Length + 2;
        string recordedBy;
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, at, bytes.Length - at), Encoding.UTF8);
            recordedBy = r.ReadString();
            // The stream starts at the version text, so its position is the number of bytes that
            // text took, length prefix included, and adding it lands on the first block.
            at += (int)r.BaseStream.Position;
        }
        catch (Exception ex) when (ex is EndOfStreamException or FormatException or IOException)
        {
            throw new ReplayRefusedException($"replay unreadable: '{path}' is cut short before its header");
        }
        if (appVersion != null && recordedBy != appVersion)
            throw new ReplayRefusedException($"replay refused: '{path}' was recorded by {recordedBy}; this is {appVersion}, which may play it differently");

        var blocks = new List<(int start, int length)>();
        int frames = -1;
        for (int index = 0; ; index++)
        {
            // Each block opens with 8 bytes: a 4-byte length and a 4-byte checksum of the payload.
            if (bytes.Length - at < 8) throw Cut(path, bytes.Length);
            int length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));
            uint crc = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            int start = at + 8;
            if (length < 0) throw Damaged(path, $"block {index} at byte {at} has a length of {length}");
            // Compared by subtraction, because start + length could overflow for a huge damaged
            // length.
            if (length > bytes.Length - start) throw Cut(path, bytes.Length);
            if (ReplayFormat.Crc32(bytes.AsSpan(start, length)) != crc) throw Damaged(path, $"block {index} at byte {at} fails its check");
            at = start + length;
            // An empty block ends the chain, and the frame count follows it. At index 0 it is kept
            // as the header instead, so blocks[0] exists below and an empty header is reported as
            // damage.
            if (length == 0 && index > 0)
            {
                if (bytes.Length - at < 4) throw Cut(path, bytes.Length);
                frames = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));
                break;
            }
            blocks.Add((start, length));
        }

        ReplayHeader header;
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, blocks[0].start, blocks[0].length), Encoding.UTF8);
            header = ReplayHeader.Read(r);
        }
        catch (Exception ex) when (ex is EndOfStreamException or InvalidDataException or FormatException or IOException or ArgumentException)
        {
            throw Damaged(path, $"its header cannot be read ({ex.Message})");
        }

        int total = 0;
        // Starts at 1 because block 0 is the header. The data blocks are joined before decoding,
        // so a record may run across a block boundary.
        for (int i = 1; i < blocks.Count; i++) total += blocks[i].length;
        var stream = new byte[total];
        // The offset grows by the current block's length before i moves on; blocks of 100 and 50
        // bytes land at 0 and 100.
        for (int i = 1, o = 0; i < blocks.Count; o += blocks[i].length, i++) bytes.AsSpan(blocks[i].start, blocks[i].length).CopyTo(stream.AsSpan(o));
        List<ReplayRecord> records;
        try { records = Decode(stream, header); }
        catch (Exception ex) when (ex is InvalidDataException or OverflowException or ArgumentException)
        {
            throw Damaged(path, ex.Message);
        }
        // Catches a stream that decodes without error yet yields a different number of frames than
        // the recording declared.
        if (records.Count - 1 != frames)
            throw Damaged(path, $"it says it holds {frames} frames but holds {records.Count - 1}");
        return new ReplayTape(path, header, records.ToArray());
    }

    static ReplayRefusedException Cut(string path, int length) =>
        new($"replay unreadable: '{path}' is cut short at byte {length} (the run that recorded it did not finish it)");

    static ReplayRefusedException Damaged(string path, string what) => new($"replay unreadable: '{path}' is damaged: {what}");

    static List<ReplayRecord> Decode(byte[] stream, ReplayHeader header)
    {
        var records = new List<ReplayRecord>();
        var texts = new List<string>();
        var r = new ReplayReader(stream, texts);
        // These values persist from record to record and change only when a record's flags say so.
        // The ones set here hold until then, for example 1/60 s per frame.
        float dt = 1f / 60f;
        int w = header.ScreenWidth, h = header.ScreenHeight, notch = header.SafeAreaTop;
        bool focus = true;
        Vector2 pointer = default;
        while (!r.AtEnd)
        {
            // The flags tell which fields follow. Fields have no tags of their own, so they must
            // be read in exactly the order below or everything after them is misread.
            byte flags = r.Byte();
            if ((flags & 0x80) != 0) throw new InvalidDataException($"frame {records.Count} has flags {flags} of no known meaning");
            if ((flags & ReplayFormat.HasFrameTime) != 0)
            {
                dt = r.Float();
                if (!float.IsFinite(dt) || dt < 0) throw new InvalidDataException($"frame {records.Count} lasts {dt} s");
            }
            if ((flags & ReplayFormat.HasScreen) != 0)
            {
                w = (int)r.VarUInt(); h = (int)r.VarUInt(); notch = (int)r.VarUInt(); focus = r.Byte() != 0;
                if (w < 1 || h < 1 || w > 1 << 16 || h > 1 << 16 || notch > h) throw new InvalidDataException($"frame {records.Count} has a screen of {w}x{h}");
            }
            if ((flags & ReplayFormat.HasPointerMove) != 0)
            {
                // Pointer positions are stored in units relative to the screen size. The scale
                // uses this record's size, so the screen fields must be read first.
                double scale = ReplayFormat.UnitScale(w, h);
                pointer = new Vector2((float)(r.Double() * scale), (float)(r.Double() * scale));
            }
            // Unlike the pointer position, this does not carry over: -1 means no change in this
            // record, and 0 and 1 are the only stored values accepted.
            int transition = (flags & ReplayFormat.HasPointer) != 0 ? r.Byte() : -1;
            if (transition > 1) throw new InvalidDataException($"frame {records.Count} has a pointer change {transition}");
            // Keys, messages and events also start empty for each record.
            var keys = Array.Empty<(Key, bool)>();
            if ((flags & ReplayFormat.HasKeys) != 0)
            {
                keys = new (Key, bool)[Count(ref r, records.Count)];
                for (int i = 0; i < keys.Length; i++)
                {
                    int k = r.Byte();
                    if (!Enum.IsDefined((Key)k)) throw new InvalidDataException($"frame {records.Count} has a key {k} of no known name");
                    keys[i] = ((Key)k, r.Byte() != 0);
                }
            }
            var messages = Array.Empty<(string, string, string)>();
            if ((flags & ReplayFormat.HasMessages) != 0)
            {
                messages = new (string, string, string)[Count(ref r, records.Count)];
                for (int i = 0; i < messages.Length; i++) messages[i] = (r.Text(), r.Text(), r.Text());
            }
            var events = Array.Empty<string>();
            if ((flags & ReplayFormat.HasEvents) != 0)
            {
                events = new string[Count(ref r, records.Count)];
                for (int i = 0; i < events.Length; i++) events[i] = ReadEvent(ref r);
            }
            records.Add(new ReplayRecord
            {
                FrameTime = dt, ScreenWidth = w, ScreenHeight = h, SafeAreaTop = notch, HasFocus = focus,
                Pointer = pointer, PointerTransition = transition, Keys = keys, Messages = messages, Events = events,
            });
        }
        return records;
    }

    static int Count(ref ReplayReader r, int frame)
    {
        uint n = r.VarUInt();
        // Checked before the caller allocates, so a damaged count cannot ask for a huge array. Up
        // to 1,048,576 entries pass, which also makes the cast to int lossless.
        if (n > 1 << 20) throw new InvalidDataException($"frame {frame} claims {n} entries");
        return (int)n;
    }

    static string ReadEvent(ref ReplayReader r)
    {
        var name = r.Text();
        int n = (int)r.VarUInt();
        if (n > 64) throw new InvalidDataException($"an event '{name}' claims {n} fields");
        var fields = new (string key, object? value)[n];
        for (int i = 0; i < n; i++)
        {
            var key = r.Text();
            // The arms share no common type, so each value is boxed as its own: an Int stays an
            // int and is not widened to long. Other is read as text, like Text.
            object? value = (ReplayFormat.ValueTag)r.Byte() switch
            {
                ReplayFormat.ValueTag.Null => null,
                ReplayFormat.ValueTag.Text => r.Text(),
                ReplayFormat.ValueTag.Int => (int)r.VarInt(),
                ReplayFormat.ValueTag.Long => r.VarInt(),
                ReplayFormat.ValueTag.Float => r.Float(),
                ReplayFormat.ValueTag.Double => r.Double(),
                ReplayFormat.ValueTag.True => true,
                ReplayFormat.ValueTag.False => false,
                ReplayFormat.ValueTag.Other => r.Text(),
                var t => throw new InvalidDataException($"an event '{name}' has a value of kind {(int)t}"),
            };
            fields[i] = (key, value);
        }
        // The event is kept as text rebuilt from its name and typed fields, in stored order.
        return ReplayEventText.Of(name, fields);
    }
}
