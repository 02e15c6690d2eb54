using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>
/// The shared theme's candidates. The water tints are soft pastels that sit behind saturated game
/// pieces; the pipe colours are saturated or deep accents. The two are drawn independently, so every
/// pipe colour was picked to stand out against every tint (no pale or yellow pipes on butter water).
/// </summary>
public static class ThemePalette
{
    public static readonly string[] WaterTints =
    {
        "#A1C4FD", // sky blue
        "#C2E9FB", // ice
        "#FBC2EB", // candy pink
        "#FDDB92", // apricot
        "#D4FC79", // lime cream
        "#96E6A1", // mint
        "#E0C3FC", // lavender
        "#FFE29F", // butter
        "#B5FFFC", // aqua
        "#FFDEE9", // blush
    };

    public static readonly string[] PipeColors =
    {
        "#1A535C", // deep teal
        "#FF6B6B", // coral
        "#3A86FF", // azure
        "#7B2FF7", // violet
        "#FF9F1C", // tangerine
        "#F15BB5", // magenta
        "#264653", // slate
        "#E63946", // crimson
        "#06A77D", // emerald
        "#4361EE", // indigo
    };

    public static List<Color> Parse(IEnumerable<string> hexes) => hexes.Select(Color.Hex).ToList();
}
