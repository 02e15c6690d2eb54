namespace OneThumb.Engine;

/// <summary>
/// Writes a replay's blocks to its file on a thread of its own, so a frame never waits for the disk.
/// The recorder fills chunks of a few pools' worth of frames and hands each full one over; the writer
/// computes its check, writes it and hands the chunk back for reuse. Chunks come from a small pool made
/// up front, so steady recording allocates nothing.
/// </summary>
internal sealed class ReplayChunkWriter : IDisposable
{
    public const int ChunkSize = 64 * 1024;
    const int PoolSize = 4;

    readonly FileStream _file;
    readonly Thread _thread;
    readonly object _gate = new();
    readonly Queue<(byte[] chunk, int length)> _full = new(PoolSize * 2);
    readonly Stack<byte[]> _free = new(PoolSize * 2);
    bool _closing;
    string? _failure;

    public ReplayChunkWriter(string path, ReadOnlySpan<byte> prefix, ReadOnlySpan<byte> header)
    {
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _file.Write(prefix);
        WriteBlock(header);
        for (int i = 0; i < PoolSize; i++) _free.Push(new byte[ChunkSize]);
        Path = path;
        _thread = new Thread(Run) { IsBackground = true, Name = "replay writer" };
        _thread.Start();
    }

    public string Path { get; }

    /// <summary>Why writing stopped (a full disk...), or null.</summary>
    public string? Failure { get { lock (_gate) return _failure; } }

    long _written;

    /// <summary>Bytes written to the file so far (blocks handed over and not yet written excluded).</summary>
    public long Written => Interlocked.Read(ref _written);

    /// <summary>An empty chunk to fill (from the pool; a new one only when the disk is far behind).</summary>
    public byte[] Rent()
    {
        lock (_gate) if (_free.Count > 0) return _free.Pop();
        return new byte[ChunkSize];
    }

    /// <summary>Hands over the first <paramref name="length"/> bytes of a chunk to be written.</summary>
    public void Write(byte[] chunk, int length)
    {
        lock (_gate)
        {
            _full.Enqueue((chunk, length));
            Monitor.Pulse(_gate);
        }
    }

    void Run()
    {
        while (true)
        {
            (byte[] chunk, int length) next;
            lock (_gate)
            {
                while (_full.Count == 0 && !_closing) Monitor.Wait(_gate);
                if (_full.Count == 0) return;
                next = _full.Dequeue();
            }
            try
            {
                if (Failure == null) WriteBlock(next.chunk.AsSpan(0, next.length));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                lock (_gate) _failure = ex.Message;
            }
            lock (_gate) if (_free.Count < PoolSize) _free.Push(next.chunk);
        }
    }

    void WriteBlock(ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(head, data.Length);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(head[4..], ReplayFormat.Crc32(data));
        _file.Write(head);
        _file.Write(data);
        Interlocked.Add(ref _written, 8 + data.Length);
    }

    /// <summary>Writes what is queued, then the closing block with the number of frames, and closes the file.</summary>
    public void Finish(int frames)
    {
        lock (_gate)
        {
            _closing = true;
            Monitor.Pulse(_gate);
        }
        _thread.Join();
        try
        {
            if (Failure == null)
            {
                Span<byte> tail = stackalloc byte[4];
                WriteBlock(ReadOnlySpan<byte>.Empty);
                System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(tail, frames);
                _file.Write(tail);
                _file.Flush();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            lock (_gate) _failure = ex.Message;
        }
        _file.Dispose();
    }

    /// <summary>Stops without the closing block: the file then reads as cut short.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _closing = true;
            Monitor.Pulse(_gate);
        }
        if (_thread.IsAlive) _thread.Join();
        _file.Dispose();
    }
}
