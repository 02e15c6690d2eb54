using System.Globalization;
using System.Numerics;
using System.Text;

namespace OneThumb.Engine;

/// <summary>
/// Records a run as it is played: the header the run started from, then for every frame what came in
/// at the input door (the frame time, the screen, the pointer and the keys as the frame took them, the
/// native side's messages as they were delivered) and the game events the run wrote, which a replay
/// compares with its own. Events written between two frames belong to the frame before (those before
/// the first frame to frame 0). A frame is put together in small buffers that keep their size, then
/// copied into chunks that a thread of its own writes to the file: steady play records without
/// allocating and without waiting for the disk.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    /// <summary>A run's recording stops growing here (about five hours of play).</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    readonly GameHost _host;
    readonly ReplayChunkWriter _writer;
    readonly Dictionary<string, int> _texts = new(256, StringComparer.Ordinal);
    readonly ReplayBuffer _frame = new(256), _keys = new(16), _messages = new(256), _events = new(1024);
    byte[] _chunk;
    int _chunkLength;
    byte _flags;
    int _keyCount, _messageCount, _eventCount;
    float _lastDt = 1f / 60f;
    int _lastWidth, _lastHeight, _lastNotch;
    bool _lastFocus = true;
    Vector2 _lastPointer;
    bool _finished, _full;

    /// <summary>Starts recording the run of <paramref name="host"/> into <paramref name="path"/>.</summary>
    public ReplayRecorder(GameHost host, string path, string appVersion)
    {
        _host = host;
        Header = ReplayHeader.Of(host, appVersion);
        _lastWidth = Header.ScreenWidth;
        _lastHeight = Header.ScreenHeight;
        _lastNotch = Header.SafeAreaTop;
        _writer = new ReplayChunkWriter(path, Prefix(appVersion), HeaderBytes(Header));
        _chunk = _writer.Rent();
    }

    public ReplayHeader Header { get; }
    public string Path => _writer.Path;

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Why the file could not be written (a full disk...), or null.</summary>
    public string? Failure => _writer.Failure;

    internal static byte[] Prefix(string appVersion)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(ReplayFormat.Magic);
            w.Write((ushort)ReplayFormat.Version);
            w.Write(appVersion);
        }
        return ms.ToArray();
    }

    internal static byte[] HeaderBytes(ReplayHeader header)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true)) header.Write(w);
        return ms.ToArray();
    }

    /// <summary>A frame begins: what was recorded since the last one closes as its record.</summary>
    internal void BeginFrame(float dt, ScreenInfo screen)
    {
        if (_finished) return;
        CloseRecord();
        Frames++;
        if (BitConverter.SingleToInt32Bits(dt) != BitConverter.SingleToInt32Bits(_lastDt))
        {
            _flags |= ReplayFormat.HasFrameTime;
            _frame.Float(dt);
            _lastDt = dt;
        }
        if (screen.Width != _lastWidth || screen.Height != _lastHeight || screen.NotchTop != _lastNotch || screen.HasFocus != _lastFocus)
        {
            _flags |= ReplayFormat.HasScreen;
            _frame.VarUInt((uint)screen.Width);
            _frame.VarUInt((uint)screen.Height);
            _frame.VarUInt((uint)screen.NotchTop);
            _frame.Byte(screen.HasFocus ? (byte)1 : (byte)0);
            (_lastWidth, _lastHeight, _lastNotch, _lastFocus) = (screen.Width, screen.Height, screen.NotchTop, screen.HasFocus);
        }
    }

    /// <summary>The pointer as the frame took it: where it is, and the press (true) or release taken, if any.</summary>
    internal void Pointer(Vector2 position, int transition)
    {
        if (_finished) return;
        if (position != _lastPointer)
        {
            _flags |= ReplayFormat.HasPointerMove;
            double scale = ReplayFormat.UnitScale(_lastWidth, _lastHeight);
            _frame.Double(position.X / scale);
            _frame.Double(position.Y / scale);
            _lastPointer = position;
        }
        if (transition >= 0)
        {
            _flags |= ReplayFormat.HasPointer;
            _frame.Byte((byte)transition);
        }
    }

    /// <summary>A key's press or release that the frame took.</summary>
    internal void KeyTaken(Key key, bool down)
    {
        if (_finished) return;
        _keys.Byte((byte)key);
        _keys.Byte(down ? (byte)1 : (byte)0);
        _keyCount++;
    }

    /// <summary>A message from the native side, as it was delivered.</summary>
    internal void Message(string receiver, string method, string message)
    {
        if (_finished) return;
        _messages.Text(receiver, _texts);
        _messages.Text(method, _texts);
        _messages.Text(message, _texts);
        _messageCount++;
    }

    /// <summary>A game event, as the run wrote it.</summary>
    internal void Event(string name, (string key, object? value)[] fields)
    {
        if (_finished) return;
        _events.Text(name, _texts);
        _events.VarUInt((uint)fields.Length);
        foreach (var (key, value) in fields)
        {
            _events.Text(key, _texts);
            switch (value)
            {
                case null: _events.Byte((byte)ReplayFormat.ValueTag.Null); break;
                case string s: _events.Byte((byte)ReplayFormat.ValueTag.Text); _events.Text(s, _texts); break;
                case int i: _events.Byte((byte)ReplayFormat.ValueTag.Int); _events.VarInt(i); break;
                case long l: _events.Byte((byte)ReplayFormat.ValueTag.Long); _events.VarInt(l); break;
                case float f: _events.Byte((byte)ReplayFormat.ValueTag.Float); _events.Float(f); break;
                case double d: _events.Byte((byte)ReplayFormat.ValueTag.Double); _events.Double(d); break;
                case bool b: _events.Byte((byte)(b ? ReplayFormat.ValueTag.True : ReplayFormat.ValueTag.False)); break;
                default:
                    _events.Byte((byte)ReplayFormat.ValueTag.Other);
                    _events.Text(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "", _texts);
                    break;
            }
        }
        _eventCount++;
    }

    void CloseRecord()
    {
        if (_keyCount > 0) _flags |= ReplayFormat.HasKeys;
        if (_messageCount > 0) _flags |= ReplayFormat.HasMessages;
        if (_eventCount > 0) _flags |= ReplayFormat.HasEvents;
        if (!_full)
        {
            Put(_flags);
            Put(_frame.Span);
            if (_keyCount > 0) { PutCount(_keyCount); Put(_keys.Span); }
            if (_messageCount > 0) { PutCount(_messageCount); Put(_messages.Span); }
            if (_eventCount > 0) { PutCount(_eventCount); Put(_events.Span); }
            if (_writer.Written > MaxBytes)
            {
                _full = true;
                _keptAtFull = Frames;
                _host.Log.Write(LogLevel.Warning, $"The replay '{Path}' reached {MaxBytes / (1024 * 1024)} MiB; it keeps the first {Frames} frames.");
            }
        }
        _flags = 0;
        _frame.Clear(); _keys.Clear(); _messages.Clear(); _events.Clear();
        _keyCount = _messageCount = _eventCount = 0;
    }

    void PutCount(int n)
    {
        Span<byte> b = stackalloc byte[5];
        int len = 0;
        uint v = (uint)n;
        while (v >= 0x80) { b[len++] = (byte)(v | 0x80); v >>= 7; }
        b[len++] = (byte)v;
        Put(b[..len]);
    }

    void Put(byte b) => Put(new ReadOnlySpan<byte>(in b));

    void Put(ReadOnlySpan<byte> data)
    {
        while (data.Length > 0)
        {
            int n = Math.Min(data.Length, _chunk.Length - _chunkLength);
            data[..n].CopyTo(_chunk.AsSpan(_chunkLength));
            _chunkLength += n;
            data = data[n..];
            if (_chunkLength == _chunk.Length)
            {
                _writer.Write(_chunk, _chunkLength);
                _chunk = _writer.Rent();
                _chunkLength = 0;
            }
        }
    }

    /// <summary>Closes the last frame and the file. Safe to call more than once.</summary>
    public void Finish()
    {
        if (_finished) return;
        CloseRecord();
        _finished = true;
        if (_chunkLength > 0) _writer.Write(_chunk, _chunkLength);
        _chunkLength = 0;
        // The frames kept: those past the size cap were not written.
        _writer.Finish(_full ? _keptAtFull : Frames);
        if (_writer.Failure is { } why) _host.Log.Write(LogLevel.Warning, $"The replay '{Path}' could not be written: {why}");
    }

    int _keptAtFull;

    public void Dispose() => Finish();
}
