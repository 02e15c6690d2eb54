using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>
/// The colours the app's canvases share, so that the hub, the game windows, Vexel's interface and the
/// gallery read as one app: the dark ink of text and icons on light ground, and the bright hues of
/// buttons and cards. A game keeps its own scene colours (palettes, themes) with its data.
/// </summary>
public static class UiPalette
{
    /// <summary>Text and icons on light ground.</summary>
    public static readonly Color Ink = Color.Hex("#2B2D42");
    /// <summary>Opaque window panels: the game behind a window must not show through as ghosts.</summary>
    public static readonly Color Panel = Color.Hex("#FAFBFC");
    /// <summary>The light ground of round switches and cards on a busy scene.</summary>
    public static readonly Color Paper = new(1f, 1f, 1f, 0.97f);
    /// <summary>Quiet fills: tracks, locked tiles.</summary>
    public static readonly Color Soft = Color.Hex("#EDF0F5");
    public static readonly Color Mist = Color.Hex("#E6E8EF");
    /// <summary>The dim behind a window: a cool slate rather than black, since black over the games'
    /// yellow and orange backgrounds turns them a muddy olive.</summary>
    public static readonly Color Backdrop = new(0.07f, 0.08f, 0.16f, 0.62f);
    /// <summary>The soft drop shadow under white titles (the one <see cref="UiElements.OverWorld"/> gives).</summary>
    public static readonly Color TextShadow = UiElements.OverWorldShadow;
    /// <summary>The outline round light text drawn straight over a game's world (see <see cref="UiElements.OverWorld"/>).</summary>
    public static readonly Color TextOutline = UiElements.OverWorldOutline;
    /// <summary>Drop shadows under panels and buttons.</summary>
    public static readonly Color Shade = new(0, 0, 0, 0.35f);

    public static readonly Color Coral = Color.Hex("#FF6B6B");
    public static readonly Color Red = Color.Hex("#FF4D6D");
    public static readonly Color Alarm = Color.Hex("#EF476F");
    public static readonly Color Orange = Color.Hex("#FF9F1C");
    public static readonly Color Sun = Color.Hex("#FFC93C");
    public static readonly Color Go = Color.Hex("#06D6A0");
    public static readonly Color Green = Color.Hex("#4ADE80");
    public static readonly Color Teal = Color.Hex("#2EC4B6");
    public static readonly Color Aqua = Color.Hex("#4ECDC4");
    public static readonly Color Blue = Color.Hex("#3A86FF");
    public static readonly Color Purple = Color.Hex("#8E44FF");
    public static readonly Color Violet = Color.Hex("#7B2FF7");
}
