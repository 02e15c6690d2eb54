using System.Globalization;
using System.Text;
using System.Text.Json;

namespace OneThumb.Engine;

/// <summary>
/// Named values delivered "from a server". Here they come from an optional JSON file of
/// name/value pairs; with no file every read answers the caller's default. The completion event
/// fires between frames once the host runs, with response code 200 when the file was read.
/// </summary>
public sealed class RemoteSettingsService
{
    readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    bool _completionPending = true;

    /// <summary>The largest settings file read; a server's answer of named numbers is a few hundred bytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public RemoteSettingsService(string? file = null)
    {
        if (file == null) { ResponseCode = 0; return; }
        // Only a regular file of a bounded size is read: a pipe would never start the game, /dev/zero never end the read.
        var bytes = BoundedFile.TryRead(file, MaxFileBytes, out var reason);
        if (bytes == null)
        {
            ResponseCode = 404;
            Log.Warning($"Remote settings file '{file}' could not be read ({reason}); every setting answers its default.");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes));
            foreach (var p in doc.RootElement.EnumerateObject()) _values[p.Name] = p.Value.Clone();
            ResponseCode = 200;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or DecoderFallbackException or ArgumentException)
        {
            _values.Clear();
            ResponseCode = 404;
            Log.Warning($"Remote settings file '{file}' could not be read: {ex.Message}");
        }
    }

    public int ResponseCode { get; }
    public bool WasRead => ResponseCode == 200;

    /// <summary>(wasUpdatedFromServer, settingsChanged, serverResponse).</summary>
    public event Action<bool, bool, int>? Completed;

    public void Set(string name, object value) => _values[name] = JsonSerializer.SerializeToElement(value);

    public int GetInt(string name, int defaultValue)
    {
        if (_values.TryGetValue(name, out var v) && v.ValueKind == JsonValueKind.Number)
            return v.TryGetInt32(out var i) ? i : (int)v.GetDouble();
        return defaultValue;
    }

    public float GetFloat(string name, float defaultValue) =>
        _values.TryGetValue(name, out var v) && v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : defaultValue;

    public bool GetBool(string name, bool defaultValue)
    {
        if (!_values.TryGetValue(name, out var v)) return defaultValue;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.Number => v.GetDouble() != 0,
            _ => defaultValue,
        };
    }

    public string GetString(string name, string defaultValue) =>
        _values.TryGetValue(name, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString()! : v.GetRawText() : defaultValue;

    public bool HasKey(string name) => _values.ContainsKey(name);

    /// <summary>Raises the completion event again on the next frame.</summary>
    public void ForceUpdate() => _completionPending = true;

    internal void DeliverCompletion()
    {
        if (!_completionPending) return;
        _completionPending = false;
        Completed?.Invoke(WasRead, WasRead && _values.Count > 0, ResponseCode);
    }

    internal static string Format(float f) => f.ToString(CultureInfo.InvariantCulture);
}
