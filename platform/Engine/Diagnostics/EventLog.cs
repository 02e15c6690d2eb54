using System.Text.Json;

namespace OneThumb.Engine;

/// <summary>
/// Game events as JSON lines (scene loaded, native calls and messages, levels won and lost):
/// one object per line with "time" in game seconds and "event". Kept in memory for tests and
/// written to a file when the app was given one.
/// </summary>
public sealed class EventLog : IDisposable
{
    readonly GameHost _host;
    StreamWriter? _file;
    readonly List<Dictionary<string, object?>> _recent = new();

    internal EventLog(GameHost host) { _host = host; }

    public IReadOnlyList<Dictionary<string, object?>> Recent => _recent;

    public void OpenFile(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _file = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public void Write(string ev, params (string key, object? value)[] fields)
    {
        var rec = new Dictionary<string, object?> { ["time"] = Math.Round(_host.Clock.GameTime, 4), ["event"] = ev };
        foreach (var (k, v) in fields) rec[k] = v;
        if (_recent.Count > 2000) _recent.RemoveRange(0, 1000);
        _recent.Add(rec);
        _file?.WriteLine(JsonSerializer.Serialize(rec));
    }

    public IEnumerable<Dictionary<string, object?>> OfKind(string ev) => _recent.Where(r => (string?)r["event"] == ev);

    public void Dispose() { _file?.Dispose(); _file = null; }
}
