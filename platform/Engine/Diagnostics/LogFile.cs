namespace OneThumb.Engine;

/// <summary>
/// The log on disk: every line of a run goes to "onethumb.log" in the given folder. Opening moves the
/// earlier runs' files one step down ("onethumb.1.log", ...) and drops the oldest, so the folder
/// holds the last few runs; a run that grows past the size limit rolls over the same way, so one
/// long session cannot fill the disk and its newest lines are always kept.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "onethumb.log";
    public const int Kept = 4;
    public const long DefaultLimit = 512 * 1024;

    readonly string _dir;
    readonly long _limit;
    StreamWriter? _writer;
    long _written;

    LogFile(string dir, long limit) { _dir = dir; _limit = limit; }

    /// <summary>The path of the current run's file.</summary>
    public string Path => System.IO.Path.Combine(_dir, FileName);

    /// <summary>Opens the log in <paramref name="dir"/>; null when the folder cannot be written
    /// (the game runs on, with the console only).</summary>
    public static LogFile? Open(string dir, long limit = DefaultLimit)
    {
        var log = new LogFile(dir, limit);
        try
        {
            Directory.CreateDirectory(dir);
            log.Roll();
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Dispose();
            return null;
        }
    }

    static string NameOf(int k) => k == 0 ? FileName : $"onethumb.{k}.log";

    void Roll()
    {
        _writer?.Dispose();
        _writer = null;
        for (int k = Kept - 1; k >= 0; k--)
        {
            var from = System.IO.Path.Combine(_dir, NameOf(k));
            if (!File.Exists(from)) continue;
            if (k == Kept - 1) File.Delete(from);
            else File.Move(from, System.IO.Path.Combine(_dir, NameOf(k + 1)), overwrite: true);
        }
        _writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        _written = 0;
    }

    public void Write(LogLevel level, string text)
    {
        if (_writer == null) return;
        var line = $"{DateTime.Now:HH:mm:ss.fff} {Tag(level)} {text}";
        try
        {
            if (_written > 0 && _written + line.Length > _limit) Roll();
            _writer.WriteLine(line);
            _written += line.Length + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Dispose(); // a full or vanished disk ends the file, not the game
        }
    }

    static string Tag(LogLevel level) => level switch
    {
        LogLevel.Trace => "TRACE",
        LogLevel.Info => "INFO ",
        LogLevel.Notice => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };

    public void Dispose()
    {
        try { _writer?.Dispose(); } catch (IOException) { }
        _writer = null;
    }
}
