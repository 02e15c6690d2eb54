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
            SourceText = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            using var doc = JsonDocument.Parse(SourceText);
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

    /// <summary>The settings as a recorded run was answered: the file's text it read (null: none) and the response code.</summary>
    public static RemoteSettingsService Recorded(string? text, int responseCode)
    {
        var service = new RemoteSettingsService { ResponseCode = responseCode, SourceText = text };
        if (responseCode == 200 && text != null)
        {
            using var doc = JsonDocument.Parse(text);
            foreach (var p in doc.RootElement.EnumerateObject()) service._values[p.Name] = p.Value.Clone();
        }
        return service;
    }

    public int ResponseCode { get; private init; }

    /// <summary>The text of the settings file as it was read (null when there was none or it could not be read).</summary>
    public string? SourceText { get; private init; }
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
