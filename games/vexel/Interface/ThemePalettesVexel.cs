using OneThumb.Engine;
using ColorItem = OneThumb.Vexel.ThemeControllerVexel.ColorItem;

namespace OneThumb.Vexel;

/// <summary>
/// The themes a Vexel scene draws from. The objects to swallow wear <c>SaveColor</c> (bright and
/// friendly), the ones to spare wear <c>KillColor</c> (dark or alarming); <c>PipeColor</c> is the light
/// board, <c>BaseColor</c> the dark trim and the hole (dark enough to read as an opening), <c>DoorColor</c> the gates and the water.
/// Every palette keeps the two brick colours far apart in hue and brightness so they read at a glance,
/// and its door colour a clear blue-green well below the board's brightness: it also tints the water
/// around the boards, which must read as water and let the board's edges stand out against it.
/// </summary>
public static class ThemePalettesVexel
{
    public static List<ColorItem> All() => new()
    {
        Item(kill: "#E63946", @base: "#1D3557", pipe: "#F1FAEE", door: "#4FB3BF", save: "#FFB703"),   // lagoon
        Item(kill: "#3D405B", @base: "#3D1C5C", pipe: "#FFF1F6", door: "#7FC8F8", save: "#FF5D8F"),   // candy
        Item(kill: "#7B1E1E", @base: "#2D2A32", pipe: "#FFFBEA", door: "#2EC4B6", save: "#FF8C00"),   // citrus
        Item(kill: "#D62828", @base: "#1F2933", pipe: "#F0FFF4", door: "#3FC1C9", save: "#4361EE"),   // meadow
        Item(kill: "#EF476F", @base: "#22223B", pipe: "#F7FBFF", door: "#4EA8DE", save: "#06D6A0"),   // sky
        Item(kill: "#2B2D42", @base: "#3C096C", pipe: "#FAF5FF", door: "#56CFE1", save: "#FF9E00"),   // lilac
        Item(kill: "#1B1B2F", @base: "#3F2318", pipe: "#FFF8F0", door: "#6FA8DC", save: "#00B4D8"),   // peach
    };

    static ColorItem Item(string kill, string @base, string pipe, string door, string save) => new()
    {
        KillColor = Color.Hex(kill),
        BaseColor = Color.Hex(@base),
        PipeColor = Color.Hex(pipe),
        DoorColor = Color.Hex(door),
        SaveColor = Color.Hex(save),
    };
}
