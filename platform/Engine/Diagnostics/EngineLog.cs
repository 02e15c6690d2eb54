namespace OneThumb.Engine;

/// <summary>How much a log line matters. Notice is for the few lines a player running the game from
/// a terminal wants to see (where saves live, the window, no audio device).</summary>
public enum LogLevel { Trace, Info, Notice, Warning, Error }

/// <summary>
/// The engine log. Lines keep the system's fixed texts exactly; trace lines are written only in
/// development runs. The last lines stay in memory so tests can read them. With a file attached
/// every line goes there; the console echo shows only notices, warnings and errors, except in a
/// development run, which shows everything.
/// </summary>
public sealed class EngineLog
{
    readonly List<(LogLevel level, string text)> _lines = new();

    public bool DevMode { get; set; }
    /// <summary>Echo to the console (the app does; tests usually don't).</summary>
    public bool Echo { get; set; } = true;
    public int Capacity { get; set; } = 5000;
    /// <summary>Where the full log is kept on disk; null keeps none.</summary>
    public LogFile? File { get; set; }

    /// <summary>Attaches the file the log goes to from now on, and writes into it the lines so far (a host opens
    /// its file once it knows which one is its own, after the first lines of its start).</summary>
    public void AttachFile(LogFile? file)
    {
        File = file;
        if (file == null) return;
        foreach (var (level, text) in _lines) file.Write(level, text);
    }

    public IReadOnlyList<(LogLevel level, string text)> Lines => _lines;
    public bool Contains(string text) => _lines.Exists(l => l.text == text);
    public bool ContainsPart(string part) => _lines.Exists(l => l.text.Contains(part, StringComparison.Ordinal));
    public int Count(string text) => _lines.Count(l => l.text == text);
    public void Clear() => _lines.Clear();

    /// <summary>Whether a line of this level is echoed to the console.</summary>
    public bool ShowsOnConsole(LogLevel level) => DevMode || level >= LogLevel.Notice;

    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Trace && !DevMode) return;
        if (_lines.Count >= Capacity) _lines.RemoveRange(0, Capacity / 2);
        _lines.Add((level, text));
        File?.Write(level, text);
        if (!Echo || !ShowsOnConsole(level)) return;
        var w = level >= LogLevel.Warning ? Console.Error : Console.Out;
        w.WriteLine(level switch { LogLevel.Error => "ERROR " + text, LogLevel.Warning => "WARN  " + text, _ => text });
    }
}
