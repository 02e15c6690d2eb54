using System.Globalization;
using System.Text;
using System.Text.Json;

namespace OneThumb.Engine;

/// <summary>
/// The preferences store: integers, floats and strings by key, saved on request to one file.
/// A save writes a new file, flushes it to disk, renames it over the old one and syncs the directory,
/// so a process killed at any instant leaves either the previous or the new store. A file that cannot
/// be read is moved aside (never deleted) and the game starts from defaults; a store of which only some
/// entries cannot be read keeps the others, and a copy of the file as it was is kept beside it.
/// One data directory belongs to one running app (<see cref="DataDirLock"/>): a second app started on
/// the same directory reads the store but plays without saving, so it can never clobber the first
/// one's progress or its save in progress. A save that fails (a full disk, a read-only directory)
/// never ends the game: it plays on with the values in memory, says once why, and tries again at the
/// next save. A save asked for in the background (progress a crash may lose without harm) is written
/// the same way on a writer thread, so the frame that asks never waits for the disk.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    public const string FileName = "prefs.json";
    /// <summary>Between the store's name and the saving process's id in the name of a save in progress.</summary>
    public const string TempInfix = ".tmp-";
    /// <summary>Between the store's name and a time in the name of a store set aside because it could not be read.</summary>
    public const string AsideInfix = ".unreadable-";
    const int Format = 1;

    /// <summary>The largest store file read: far beyond what the games keep (a few kilobytes), small enough
    /// to read at every start. A larger file is not read at all.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The longest key or text kept. A longer one in the file is a bad entry and dropped: the
    /// games write short names and texts, and a value the writer would refuse must never reach it.</summary>
    public const int MaxTextLength = 64 * 1024;
    static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    enum Kind : byte { Int, Float, String }
    readonly record struct Entry(Kind Kind, int I, float F, string? S);

    readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    readonly string? _directory;
    DataDirLock? _lock;
    bool _dirty;
    string? _lastFailure;
    // The writer thread's queue of saves, and how the last of them went ("" for well) until the game thread reads it.
    Task? _backgroundSaves;
    readonly object _outcomeLock = new();
    string? _backgroundOutcome;

    /// <summary>An in-memory store (tests, or when no data directory is wanted).</summary>
    public PrefsStore() { }

    /// <summary>A store backed by <c>prefs.json</c> in <paramref name="directory"/>.</summary>
    /// <param name="directory">The data directory, made when missing.</param>
    /// <param name="appName">The app's name: its lock file's stem, and how a warning names another running copy.</param>
    public PrefsStore(string directory, string appName = "App")
    {
        var lockName = DataDirLock.FileNameOf(appName.ToLowerInvariant());
        _directory = directory;
        FilePath = System.IO.Path.Combine(directory, FileName);
        try { Directory.CreateDirectory(directory); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SavesOffReason = $"the data directory cannot be made ({ex.Message})";
            Log.Warning($"Preferences: {SavesOffReason} ('{directory}'); playing with defaults and saving nothing.");
            return;
        }
        _lock = DataDirLock.TryTake(directory, appName.ToLowerInvariant(), out var heldElsewhere, out var lockFailure);
        if (heldElsewhere)
        {
            SavesOffReason = $"another running {appName} uses this data directory";
            Log.Warning($"Preferences: {SavesOffReason} ('{directory}'); this run reads '{FilePath}' but saves nothing.");
        }
        else if (_lock == null)
        {
            // Without the lock nothing tells this app from a second one: saving could land over another
            // app's progress (the last writer would win), so this run saves nothing, as a second app does.
            SavesOffReason = $"the data directory cannot be locked ({lockFailure})";
            Log.Warning($"Preferences: {SavesOffReason} ('{System.IO.Path.Combine(directory, lockName)}'); this run reads '{FilePath}' but saves nothing.");
        }
        Load();
    }

    public string? FilePath { get; }

    /// <summary>This app holds its data directory's lock: it is the one app that saves there (and keeps the log's files in turn).</summary>
    public bool HoldsDirectory => _lock != null;
    /// <summary>Values changed since the last save (waits for saves still being written in the background).</summary>
    public bool HasUnsavedChanges { get { FinishBackgroundSaves(); return _dirty; } }

    /// <summary>Why this run does not save at all (another app holds the directory, or the store could not be set aside); null when it saves.</summary>
    public string? SavesOffReason { get; private set; }

    /// <summary>Raised with the reason when a save fails after one that did not (once per run of failures).</summary>
    public event Action<string>? SaveFailed;

    /// <summary>The reason the last save failed, or null when it succeeded.</summary>
    public string? LastSaveFailure => _lastFailure;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.I : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.F : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.S! : defaultValue;
    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) { _values[key] = new Entry(Kind.Int, value, 0, null); _dirty = true; }
    public void SetFloat(string key, float value) { _values[key] = new Entry(Kind.Float, 0, value, null); _dirty = true; }
    public void SetString(string key, string value) { _values[key] = new Entry(Kind.String, 0, 0, value ?? ""); _dirty = true; }
    public void DeleteKey(string key) { if (_values.Remove(key)) _dirty = true; }
    public void DeleteAll() { _values.Clear(); _dirty = true; }
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Every value as it stands, in the store's order (what a replay starts from).</summary>
    public IReadOnlyList<StoredValue> Snapshot()
    {
        var list = new List<StoredValue>(_values.Count);
        foreach (var (k, e) in _values)
            list.Add(new StoredValue(k, e.Kind switch { Kind.Int => StoredKind.Int, Kind.Float => StoredKind.Float, _ => StoredKind.Text }, e.I, e.F, e.S));
        return list;
    }

    /// <summary>An in-memory store holding <paramref name="values"/> as a recorded run found them,
    /// saying it saves nothing for <paramref name="savesOffReason"/> when that run did.</summary>
    public static PrefsStore Restored(IEnumerable<StoredValue> values, string? savesOffReason)
    {
        var store = new PrefsStore { SavesOffReason = savesOffReason };
        foreach (var v in values)
            store._values[v.Key] = v.Kind switch
            {
                StoredKind.Int => new Entry(Kind.Int, v.Int, 0, null),
                StoredKind.Float => new Entry(Kind.Float, 0, v.Float, null),
                _ => new Entry(Kind.String, 0, 0, v.Text ?? ""),
            };
        return store;
    }

    /// <summary>
    /// Writes the store to disk atomically. In-memory stores just forget the dirty flag. A failed save
    /// keeps the dirty flag, removes its temporary file, logs the reason once and returns; the next
    /// save tries again. Saves started in the background are finished first, so they never land
    /// over this one.
    /// </summary>
    public void Save()
    {
        if (_batchDepth > 0) { _batchWants = BatchWants.Save; return; }
        if (FilePath == null) { _dirty = false; return; }
        if (SavesOffReason != null) return;
        FinishBackgroundSaves();
        var failure = Write(Serialize());
        if (failure == null) _dirty = false;
        Report(failure);
    }

    /// <summary>
    /// Takes the store as it is now and writes it as <see cref="Save"/> does, but on a writer thread,
    /// so the frame does not wait for the disk. For values a crash in the next few milliseconds may
    /// lose without harm (the level reached: the player replays the level just won); anything the
    /// player paid for goes through <see cref="Save"/>. Background saves land in the order they were
    /// asked for; a failure is reported at the next save on the game thread, with the dirty flag back.
    /// </summary>
    public void SaveInBackground()
    {
        if (_batchDepth > 0) { if (_batchWants == BatchWants.Nothing) _batchWants = BatchWants.Background; return; }
        if (FilePath == null) { _dirty = false; return; }
        if (SavesOffReason != null) return;
        TakeBackgroundOutcome();
        var bytes = Serialize();
        _dirty = false;
        _backgroundSaves = (_backgroundSaves ?? Task.CompletedTask).ContinueWith(_ =>
        {
            var failure = Write(bytes);
            lock (_outcomeLock) _backgroundOutcome = failure ?? "";
        }, TaskScheduler.Default);
    }

    enum BatchWants { Nothing, Background, Save }
    int _batchDepth;
    BatchWants _batchWants;
    bool _batchInBackground;

    /// <summary>
    /// Saves asked for until the returned scope ends are written once, when it ends: a handler that
    /// writes several values, each with its own save (a level won: best score, unlock progress, rating
    /// flags), waits for the disk once instead of once per value. The write is as it would have been:
    /// done before the scope returns if any of them was a <see cref="Save"/>, in the background if
    /// all were <see cref="SaveInBackground"/>. Scopes nest; the outermost one writes.
    /// <paramref name="inBackground"/> is for handlers that write only records of play (best score,
    /// play counters, rating flags), never anything the player paid for: the batch's write goes to the
    /// writer thread even when a plain <see cref="Save"/> was asked for inside, so a won level's frame
    /// does not wait for the disk. A crash in the next milliseconds would lose that level's records, no more.
    /// </summary>
    public SaveBatch Batch(bool inBackground = false)
    {
        if (_batchDepth++ == 0) _batchInBackground = inBackground;
        return new SaveBatch(this);
    }

    /// <summary>The scope of <see cref="Batch"/>; ending it writes what was asked for inside.</summary>
    public readonly struct SaveBatch : IDisposable
    {
        readonly PrefsStore? _store;
        internal SaveBatch(PrefsStore store) { _store = store; }
        public void Dispose() => _store?.EndBatch();
    }

    void EndBatch()
    {
        if (_batchDepth == 0 || --_batchDepth > 0) return;
        var wants = _batchWants;
        _batchWants = BatchWants.Nothing;
        if (wants == BatchWants.Save && !_batchInBackground) Save();
        else if (wants != BatchWants.Nothing) SaveInBackground();
    }

    /// <summary>Waits for the saves started in the background and reports how they went.</summary>
    void FinishBackgroundSaves()
    {
        if (_backgroundSaves == null) return;
        _backgroundSaves.Wait();
        _backgroundSaves = null;
        TakeBackgroundOutcome();
    }

    void TakeBackgroundOutcome()
    {
        string? outcome;
        lock (_outcomeLock) { outcome = _backgroundOutcome; _backgroundOutcome = null; }
        if (outcome == null) return;
        if (outcome.Length > 0) _dirty = true; // not on disk: the next save writes it again
        Report(outcome.Length > 0 ? outcome : null);
    }

    /// <summary>Writes the bytes as the new store: a new file flushed to disk, renamed over the old one,
    /// the directory synced. Returns why it failed, or null. Touches no other state (it may run on the writer thread).</summary>
    string? Write(byte[] bytes)
    {
        var tmp = FilePath + TempInfix + Environment.ProcessId;
        try
        {
            Directory.CreateDirectory(_directory!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath!, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tmp); } catch (Exception ex2) when (ex2 is IOException or UnauthorizedAccessException) { }
            return ex.Message;
        }
        // The rename is durable only once the directory entry itself reaches the disk.
        DirectorySync.Sync(_directory!);
        return null;
    }

    /// <summary>Says a failed save once per run of failures (and tells the app), and the first save that works again.</summary>
    void Report(string? failure)
    {
        if (failure != null)
        {
            bool first = _lastFailure == null;
            if (_lastFailure != failure)
                Log.Warning($"Preferences could not be saved to '{FilePath}' ({failure}); playing on with the values in memory, trying again at the next save.");
            _lastFailure = failure;
            if (first) SaveFailed?.Invoke(failure);
            return;
        }
        if (_lastFailure != null)
        {
            Log.Info($"Preferences saved to '{FilePath}' again.");
            _lastFailure = null;
        }
    }

    /// <summary>Lets go of the data directory (the host does this when it shuts down).</summary>
    public void Dispose()
    {
        FinishBackgroundSaves();
        _lock?.Dispose();
        _lock = null;
    }

    byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteStartObject("values");
            foreach (var (k, e) in _values)
            {
                w.WriteStartObject(k);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", e.I); break;
                    case Kind.Float:
                        // Non-finite floats are not JSON numbers; keep them as text so they round-trip.
                        if (float.IsFinite(e.F)) w.WriteNumber("float", e.F);
                        else w.WriteString("float", e.F.ToString(CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteString("string", e.S); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    void Load()
    {
        if (FilePath == null) return;
        // Only the app that holds the directory may have a save in progress, so with the lock held
        // every temporary file left here belongs to a process that died mid-save.
        if (_lock != null) DeleteStaleTemps();
        if (Directory.Exists(FilePath))
        {
            Log.Warning($"Preferences store '{FilePath}' is a directory, not a file; starting from defaults and leaving it as it is.");
            return;
        }
        if (!File.Exists(FilePath) && new FileInfo(FilePath).LinkTarget == null) return;
        // Only a regular file of a bounded size is read: a pipe would never start the game, /dev/zero never end the read.
        var bytes = BoundedFile.TryRead(FilePath, MaxFileBytes, out var unreadable);
        if (bytes == null)
        {
            SetAside(unreadable!);
            return;
        }
        List<(string key, string reason)> dropped;
        try
        {
            var body = bytes.AsSpan();
            if (body.StartsWith(Utf8Bom)) body = body[Utf8Bom.Length..];
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body);
            dropped = Parse(text);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or DecoderFallbackException or InvalidOperationException or KeyNotFoundException or OverflowException or ArgumentException)
        {
            SetAside(ex.Message);
            return;
        }
        if (dropped.Count > 0) KeepCopy(dropped);
        _dirty = false;
    }

    void DeleteStaleTemps()
    {
        try
        {
            foreach (var stale in Directory.EnumerateFiles(_directory!, FileName + TempInfix + "*"))
                try { File.Delete(stale); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Moves an unreadable store aside; one that cannot be moved stays untouched and this run saves nothing over it.</summary>
    void SetAside(string reason)
    {
        _values.Clear();
        if (SavesOffReason != null)
        {
            Log.Warning($"Preferences store '{FilePath}' could not be read ({reason}); starting from defaults, the file is left to the app that owns it.");
            return;
        }
        var aside = AsideName();
        try
        {
            File.Move(FilePath!, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SavesOffReason = $"the unreadable store could not be moved aside ({ex.Message})";
            Log.Warning($"Preferences store '{FilePath}' could not be read ({reason}) nor moved aside ({ex.Message}); starting from defaults and leaving it untouched, so this run saves nothing.");
            return;
        }
        Log.Warning($"Preferences store '{FilePath}' could not be read ({reason}); moved aside to '{aside}'. Starting from defaults.");
    }

    /// <summary>
    /// Reads the store's text into the values. A file that is not a store at all throws; within a store,
    /// every entry that reads is kept and each one that does not is left out and returned with the reason,
    /// so one bad value costs that value and not every game's progress.
    /// </summary>
    List<(string key, string reason)> Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        if (root.GetProperty("format").GetInt32() != Format) throw new FormatException("unknown format");
        var values = root.GetProperty("values");
        if (values.ValueKind != JsonValueKind.Object) throw new FormatException("'values' is not an object");
        var parsed = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var dropped = new List<(string key, string reason)>();
        foreach (var p in values.EnumerateObject())
        {
            try
            {
                parsed[p.Name] = ReadEntry(p);
            }
            catch (Exception ex) when (ex is FormatException or InvalidOperationException or OverflowException)
            {
                parsed.Remove(p.Name); // a later bad copy of a key hides an earlier good one, as it would on any reader
                dropped.Add((p.Name, ex.Message));
            }
        }
        foreach (var (k, v) in parsed) _values[k] = v;
        return dropped;
    }

    static Entry ReadEntry(JsonProperty p)
    {
        if (p.Name.Length > MaxTextLength) throw new FormatException($"the key is longer than {MaxTextLength} characters");
        if (p.Value.ValueKind != JsonValueKind.Object) throw new FormatException("the entry is not an object");
        var props = p.Value.EnumerateObject().ToList();
        if (props.Count != 1) throw new FormatException($"the entry has {props.Count} values, not one");
        var prop = props[0];
        switch (prop.Name)
        {
            case "int": return new Entry(Kind.Int, prop.Value.GetInt32(), 0, null);
            case "float":
                return new Entry(Kind.Float, 0, prop.Value.ValueKind == JsonValueKind.String
                    ? float.Parse(prop.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture) : prop.Value.GetSingle(), null);
            case "string":
                var s = prop.Value.GetString() ?? throw new FormatException("the entry has no text");
                if (s.Length > MaxTextLength) throw new FormatException($"the text is longer than {MaxTextLength} characters");
                return new Entry(Kind.String, 0, 0, s);
            default: throw new FormatException("the entry has no known type");
        }
    }

    /// <summary>
    /// After entries were dropped: keeps the file as it was beside the store (a copy; the store itself is
    /// rewritten without them at the next save) and names them in the log. A copy that cannot be made leaves
    /// the file untouched and this run saves nothing over it, so the dropped values are never lost unseen.
    /// </summary>
    void KeepCopy(List<(string key, string reason)> dropped)
    {
        var names = string.Join(", ", dropped.Take(20).Select(d => $"'{Shorten(d.key)}' ({d.reason})"))
            + (dropped.Count > 20 ? $" and {dropped.Count - 20} more" : "");
        if (SavesOffReason != null)
        {
            Log.Warning($"Preferences store '{FilePath}': {dropped.Count} entries could not be read and are left out: {names}. The file is left to the app that owns it.");
            return;
        }
        var copy = AsideName();
        try
        {
            File.Copy(FilePath!, copy);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SavesOffReason = $"the store's unreadable entries could not be kept aside ({ex.Message})";
            Log.Warning($"Preferences store '{FilePath}': {dropped.Count} entries could not be read and are left out: {names}. No copy of the file could be made ({ex.Message}), so this run saves nothing over it.");
            return;
        }
        Log.Warning($"Preferences store '{FilePath}': {dropped.Count} entries could not be read and are left out: {names}. The other entries are kept; the file as it was is copied to '{copy}'.");
    }

    static string Shorten(string key) => key.Length <= 80 ? key : key[..80] + "...";

    string AsideName()
    {
        var aside = FilePath + AsideInfix + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; File.Exists(aside); n++) aside = FilePath + AsideInfix + n;
        return aside;
    }
}
