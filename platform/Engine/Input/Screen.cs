namespace OneThumb.Engine;

/// <summary>
/// The output surface: size in pixels and the safe area (the part not covered by a notch or
/// rounded corners), in the same bottom-left-origin pixels as the pointer.
/// </summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float Dpi { get; set; } = 96f;
    /// <summary>Pixels cut off at the top by a simulated notch (0 = none).</summary>
    public int NotchTop { get; set; }
    public int NotchBottom { get; set; }
    public Rect SafeArea => new(0, NotchBottom, Width, Math.Max(0, Height - NotchTop - NotchBottom));
    /// <summary>Whether the window has the keyboard focus (a phone app is in the foreground); the
    /// headless host always has it unless a test takes it away.</summary>
    public bool HasFocus { get; set; } = true;
}

/// <summary>Static view of the screen for game code.</summary>
public static class Screen
{
    static ScreenInfo S => GameHost.Require.Screen;
    public static int Width => S.Width;
    public static int Height => S.Height;
    public static float Dpi => S.Dpi;
    public static Rect SafeArea => S.SafeArea;
    public static bool HasFocus => S.HasFocus;
}
