using System.Globalization;
using System.Text;
using System.Text.Json;

namespace OneThumb.Engine;

/// <summary>
/// The preferences store: integers, floats and strings by key, saved on request to one file.
/// A save writes a new file, flushes it to disk and renames it over the old one, so a process
/// killed at any instant leaves either the previous or the new store. A file that cannot be read
/// is moved aside (never deleted) and the game starts from defaults.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    const int Format = 1;

    enum Kind : byte { Int, Float, String }
    readonly record struct Entry(Kind Kind, int I, float F, string? S);

    readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    bool _dirty;

    /// <summary>An in-memory store (tests, or when no data directory is wanted).</summary>
    public PrefsStore() { }

    /// <summary>A store backed by <c>prefs.json</c> in <paramref name="directory"/>.</summary>
    public PrefsStore(string directory)
    {
        Directory.CreateDirectory(directory);
        FilePath = System.IO.Path.Combine(directory, FileName);
        Load();
    }

    public string? FilePath { get; }
    public bool HasUnsavedChanges => _dirty;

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

    /// <summary>Writes the store to disk atomically. In-memory stores just forget the dirty flag.</summary>
    public void Save()
    {
        _dirty = false;
        if (FilePath == null) return;
        var bytes = Serialize();
        var tmp = FilePath + ".tmp-" + Environment.ProcessId;
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, FilePath, overwrite: true);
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
        foreach (var stale in Directory.EnumerateFiles(System.IO.Path.GetDirectoryName(FilePath)!, FileName + ".tmp-*"))
            try { File.Delete(stale); } catch (IOException) { }
        if (!File.Exists(FilePath)) return;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            Parse(text);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or DecoderFallbackException or InvalidOperationException or KeyNotFoundException or OverflowException or ArgumentException)
        {
            _values.Clear();
            var aside = FilePath + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            for (int n = 1; File.Exists(aside); n++) aside = FilePath + ".unreadable-" + n;
            File.Move(FilePath, aside);
            Log.Warning($"Preferences store '{FilePath}' could not be read ({ex.Message}); moved aside to '{aside}'. Starting from defaults.");
        }
        _dirty = false;
    }

    void Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        if (root.GetProperty("format").GetInt32() != Format) throw new FormatException("unknown format");
        var values = root.GetProperty("values");
        if (values.ValueKind != JsonValueKind.Object) throw new FormatException("'values' is not an object");
        var parsed = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var p in values.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"entry '{p.Name}' is not an object");
            var prop = p.Value.EnumerateObject().SingleOrDefault();
            parsed[p.Name] = prop.Name switch
            {
                "int" => new Entry(Kind.Int, prop.Value.GetInt32(), 0, null),
                "float" => new Entry(Kind.Float, 0, prop.Value.ValueKind == JsonValueKind.String
                    ? float.Parse(prop.Value.GetString()!, CultureInfo.InvariantCulture) : prop.Value.GetSingle(), null),
                "string" => new Entry(Kind.String, 0, 0, prop.Value.GetString() ?? throw new FormatException($"entry '{p.Name}' has no text")),
                _ => throw new FormatException($"entry '{p.Name}' has no known type"),
            };
        }
        foreach (var (k, v) in parsed) _values[k] = v;
    }
}
