namespace OneThumb.Engine;

public enum LogLevel { Trace, Info, Warning, Error }

/// <summary>
/// The engine log. Lines keep the system's fixed texts exactly; trace lines are written only in
/// development runs. The last lines stay in memory so tests can read them.
/// </summary>
public sealed class EngineLog
{
    readonly List<(LogLevel level, string text)> _lines = new();

    public bool DevMode { get; set; }
    /// <summary>Echo to the console (the app does; tests usually don't).</summary>
    public bool Echo { get; set; } = true;
    public int Capacity { get; set; } = 5000;

    public IReadOnlyList<(LogLevel level, string text)> Lines => _lines;
    public bool Contains(string text) => _lines.Exists(l => l.text == text);
    public bool ContainsPart(string part) => _lines.Exists(l => l.text.Contains(part, StringComparison.Ordinal));
    public int Count(string text) => _lines.Count(l => l.text == text);
    public void Clear() => _lines.Clear();

    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Trace && !DevMode) return;
        if (_lines.Count >= Capacity) _lines.RemoveRange(0, Capacity / 2);
        _lines.Add((level, text));
        if (!Echo) return;
        var w = level >= LogLevel.Warning ? Console.Error : Console.Out;
        w.WriteLine(level switch { LogLevel.Error => "ERROR " + text, LogLevel.Warning => "WARN  " + text, _ => text });
    }
}
