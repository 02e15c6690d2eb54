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

    /// <summary>A "#RRGGBB" colour of the entry called <paramref name="name"/>.</summary>
    public static Color Colour(string game, string? hex, string name) =>
        Color.TryParseHex(hex, out var c) ? c : throw new InvalidDataException($"{game} {name}: '{hex}' is not a hex colour.");
}
