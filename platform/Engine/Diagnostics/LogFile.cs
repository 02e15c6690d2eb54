namespace OneThumb.Engine;

/// <summary>
/// The log on disk: every line of a run goes to "STEM.log" in the given folder (the stem is the app's
/// own, see <see cref="HostOptions.FileStem"/>). Opening moves the
/// earlier runs' files one step down ("STEM.1.log", ...) and drops the oldest, so the folder
/// holds the last few runs; a run that grows past the size limit rolls over the same way, so one
/// long session cannot fill the disk and its newest lines are always kept.
/// Only the app that holds the data directory may roll those files: a second app started beside it
/// would otherwise move or delete the first one's open log. A second app writes its own file,
/// "STEM-PID.log", starts it over at the size limit and touches no other; the next app that holds
/// the directory removes all but the newest few of them.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string DefaultStem = "app";
    public const int Kept = 4;
    public const long DefaultLimit = 512 * 1024;

    readonly string _dir;
    readonly string _stem;
    readonly long _limit;
    readonly string _name;
    readonly bool _guest;
    StreamWriter? _writer;
    long _written;

    LogFile(string dir, string stem, long limit, string name, bool guest) { _dir = dir; _stem = stem; _limit = limit; _name = name; _guest = guest; }

    /// <summary>The path of the current run's file.</summary>
    public string Path => System.IO.Path.Combine(_dir, _name);

    /// <summary>Opens the log in <paramref name="dir"/>, rolling the earlier runs' files (the app that holds
    /// the data directory); null when the folder cannot be written (the game runs on, with the console only).</summary>
    public static LogFile? Open(string dir, long limit = DefaultLimit, string stem = DefaultStem) =>
        Open(new LogFile(dir, stem, limit, FileNameOf(stem), guest: false));

    /// <summary>Opens a second app's own log, "STEM-<paramref name="pid"/>.log", in <paramref name="dir"/>,
    /// leaving every other file there as it is; null when the folder cannot be written.</summary>
    public static LogFile? OpenBeside(string dir, int pid, long limit = DefaultLimit, string stem = DefaultStem) =>
        Open(new LogFile(dir, stem, limit, GuestName(pid, stem), guest: true));

    /// <summary>The file name of a run's log: the current one (0), or one of the earlier runs kept.</summary>
    public static string FileNameOf(string stem, int run = 0) => run == 0 ? $"{stem}.log" : $"{stem}.{run}.log";

    /// <summary>The file name of the log of a second app with process id <paramref name="pid"/>.</summary>
    public static string GuestName(int pid, string stem = DefaultStem) => $"{stem}-{pid}.log";

    static LogFile? Open(LogFile log)
    {
        try
        {
            Directory.CreateDirectory(log._dir);
            log.Roll();
            if (!log._guest) log.PruneGuests();
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Dispose();
            return null;
        }
    }

    string NameOf(int k) => FileNameOf(_stem, k);

    void Roll()
    {
        _writer?.Dispose();
        _writer = null;
        // A second app's file starts over: it never moves a file another app may be writing.
        for (int k = Kept - 1; k >= 0 && !_guest; k--)
        {
            var from = System.IO.Path.Combine(_dir, NameOf(k));
            if (!File.Exists(from)) continue;
            if (k == Kept - 1) File.Delete(from);
            else File.Move(from, System.IO.Path.Combine(_dir, NameOf(k + 1)), overwrite: true);
        }
        _writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        _written = 0;
    }

    /// <summary>Second apps' logs beyond the newest few are removed, so starting the app twice a day
    /// never fills the folder.</summary>
    void PruneGuests()
    {
        var stale = new DirectoryInfo(_dir).EnumerateFiles(_stem + "-*.log")
            .OrderByDescending(f => f.LastWriteTimeUtc).Skip(Kept);
        foreach (var f in stale)
            try { f.Delete(); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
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
