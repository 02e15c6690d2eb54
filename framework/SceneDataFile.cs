using System.Globalization;
using System.Text.Json;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// Reads a game's tunable scene data (JSON with comments and trailing commas, under resources/)
/// when its scene is built. Every failure is an <see cref="InvalidDataException"/> that names the
/// game and the file or the entry, so bad data stops the scene with a clear message.
/// </summary>
public static class SceneDataFile
{
    static readonly JsonSerializerOptions Json = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static T Read<T>(string game, string path) where T : new()
    {
        var text = Resources.LoadText(path) ?? throw new InvalidDataException($"{game} scene data '{path}' is missing from resources.");
        try
        {
            return JsonSerializer.Deserialize<T>(text, Json) ?? new T();
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{game} scene data '{path}' is not valid JSON: {ex.Message}", ex);
        }
    }

    /// <summary>The error for a bad entry: names the game, the file, the entry and (in the problem) the field.</summary>
    public static InvalidDataException Bad(string game, string file, string entry, string problem) =>
        new($"{game} scene data '{file}' {entry}: {problem}.");

    /// <summary>Why the number <paramref name="value"/> of <paramref name="field"/> is not within
    /// <paramref name="low"/>..<paramref name="high"/> (not a number is not within any range), or null.</summary>
    public static string? OutOfRange(string field, double value, double low, double high) =>
        value >= low && value <= high ? null : $"{field} {N(value)} must lie in {N(low)}..{N(high)}";

    static string N(double v) => Math.Abs(v) < 1e15 && v == Math.Round(v)
        ? v.ToString("0", CultureInfo.InvariantCulture) : v.ToString("G6", CultureInfo.InvariantCulture);

    /// <summary>The entries of a list read from a file (none when the list is absent); an entry written as
    /// null is an error naming it, not an entry to trip over later.</summary>
    public static List<T> NoEmptyEntries<T>(string game, string file, string list, List<T?>? entries) where T : class
    {
        var result = new List<T>(entries?.Count ?? 0);
        for (int i = 0; entries != null && i < entries.Count; i++)
            result.Add(entries[i] ?? throw Bad(game, file, $"{list}[{i}]", "the entry is empty (null)"));
        return result;
    }

    /// <summary>A "#RRGGBB" colour of the entry called <paramref name="name"/>.</summary>
    public static Color Colour(string game, string? hex, string name) =>
        Color.TryParseHex(hex, out var c) ? c : throw new InvalidDataException($"{game} {name}: '{hex}' is not a hex colour.");
}
