using System.Text.Json;

namespace OneThumb.Engine;

/// <summary>
/// Game events as JSON lines (scene loaded, native calls and messages, levels won and lost):
/// one object per line with "time" in game seconds and "event". The last ones are kept in memory
/// for tests and written to a file when the app was given one. Events are recorded as compact
/// records (hot paths such as a vibration on every hit write them) and turned into dictionaries
/// only when somebody reads them.
/// </summary>
public sealed class EventLog : IDisposable
{
    readonly GameHost _host;
    StreamWriter? _file;
    string? _path;
    readonly List<Record> _recent = new();

    readonly record struct Record(double Time, string Event, (string key, object? value)[] Fields);

    internal EventLog(GameHost host) { _host = host; }

    /// <summary>The recent events, oldest first, as "time", "event" and the event's own fields.</summary>
    public IReadOnlyList<Dictionary<string, object?>> Recent => _recent.Select(ToDictionary).ToList();

    /// <summary>Writes events to <paramref name="path"/>; only that file is made, never a folder for it.
    /// A file that cannot be opened is said once in the log and the run goes on without it. With
    /// <paramref name="app"/> (the app's version line) the file opens with a header line,
    /// <c>{"time":0,"event":"header","app":"MyApp 1.0.0"}</c>, so a file says what wrote it.</summary>
    public void OpenFile(string path, string? app = null)
    {
        _path = path;
        try
        {
            _file = new StreamWriter(path, append: false) { AutoFlush = true };
            if (app != null)
                _file.WriteLine(JsonSerializer.Serialize(new Dictionary<string, object?> { ["time"] = 0, ["event"] = "header", ["app"] = app }));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            StopWriting(ex);
        }
    }

    /// <summary>A full disk or a file that fails to write ends the file, not the game: one warning, no more writes.</summary>
    void StopWriting(Exception ex)
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); } catch (Exception ex2) when (ex2 is IOException or UnauthorizedAccessException) { }
        Log.Warning($"Events could not be written to '{_path}' ({ex.Message}); the game plays on without writing more events.");
    }

    /// <summary>Told of every event as it is written (a watcher that must see each one: the memory
    /// keeps only the last ones), as the same dictionary <see cref="Recent"/> gives.</summary>
    public event Action<Dictionary<string, object?>>? Written;

    public void Write(string ev, params (string key, object? value)[] fields)
    {
        _host.Recording?.Event(ev, fields);
        _host.Replay?.Check(_host, ev, fields);
        var rec = new Record(Math.Round(_host.Clock.GameTime, 4), ev, fields);
        if (_recent.Count > 2000) _recent.RemoveRange(0, 1000);
        _recent.Add(rec);
        Written?.Invoke(ToDictionary(rec));
        if (_file == null) return;
        try
        {
            _file.WriteLine(JsonSerializer.Serialize(ToDictionary(rec)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            StopWriting(ex);
        }
    }

    public IEnumerable<Dictionary<string, object?>> OfKind(string ev) =>
        _recent.Where(r => r.Event == ev).Select(ToDictionary);

    static Dictionary<string, object?> ToDictionary(Record r)
    {
        var d = new Dictionary<string, object?> { ["time"] = r.Time, ["event"] = r.Event };
        foreach (var (k, v) in r.Fields) d[k] = v;
        return d;
    }

    public void Dispose()
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
