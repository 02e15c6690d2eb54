using OneThumb.Engine;
using ColorItem = OneThumb.Vexel.ThemeControllerVexel.ColorItem;

namespace OneThumb.Vexel;

/// <summary>
/// The themes a Vexel scene draws from. The objects to swallow wear <c>SaveColor</c> (bright and
/// friendly), the ones to spare wear <c>KillColor</c> (dark or alarming); <c>PipeColor</c> is the light
/// board, <c>BaseColor</c> the dark trim and the hole, <c>DoorColor</c> the gates and the water.
/// Every palette keeps the two brick colours far apart in hue and brightness so they read at a glance.
/// </summary>
public static class ThemePalettesVexel
{
    public static List<ColorItem> All() => new()
    {
        Item(kill: "#E63946", @base: "#1D3557", pipe: "#F1FAEE", door: "#A8DADC", save: "#FFB703"),   // lagoon
        Item(kill: "#3D405B", @base: "#5B2A86", pipe: "#FFF1F6", door: "#FBC2EB", save: "#FF5D8F"),   // candy
        Item(kill: "#7B1E1E", @base: "#2D2A32", pipe: "#FFFBEA", door: "#FDDB92", save: "#FF8C00"),   // citrus
        Item(kill: "#D62828", @base: "#1F2933", pipe: "#F0FFF4", door: "#96E6A1", save: "#4361EE"),   // meadow
        Item(kill: "#EF476F", @base: "#22223B", pipe: "#F7FBFF", door: "#A1C4FD", save: "#06D6A0"),   // sky
        Item(kill: "#2B2D42", @base: "#3C096C", pipe: "#FAF5FF", door: "#E0C3FC", save: "#FF9E00"),   // lilac
        Item(kill: "#1B1B2F", @base: "#7A3E2B", pipe: "#FFF8F0", door: "#FFDEE9", save: "#00B4D8"),   // peach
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
