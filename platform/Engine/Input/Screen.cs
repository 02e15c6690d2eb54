namespace OneThumb.Engine;

/// <summary>
/// The output surface: size in pixels and the safe area (the part not covered by a notch or
/// rounded corners), in the same bottom-left-origin pixels as the pointer.
/// </summary>
public sealed class ScreenInfo
{
    int _width = 540, _height = 960, _notchTop, _notchBottom, _coveredTop, _coveredBottom;

    public int Width { get => _width; set => Set(ref _width, value); }
    public int Height { get => _height; set => Set(ref _height, value); }
    public float Dpi { get; set; } = 96f;
    /// <summary>Pixels cut off at the top by a simulated notch (0 = none).</summary>
    public int NotchTop { get => _notchTop; set => Set(ref _notchTop, value); }
    public int NotchBottom { get => _notchBottom; set => Set(ref _notchBottom, value); }
    /// <summary>Pixels inside the notches that the phone's own side covers over the app, at the top and
    /// at the bottom (a banner ad): outside the safe area while covered.</summary>
    public int CoveredTop { get => _coveredTop; set => Set(ref _coveredTop, Math.Max(0, value)); }
    public int CoveredBottom { get => _coveredBottom; set => Set(ref _coveredBottom, Math.Max(0, value)); }
    /// <summary>The part of the screen the app can use: neither under a notch nor under what the phone
    /// draws over it (a banner), so what is laid out inside it is never hidden.</summary>
    public Rect SafeArea
    {
        get
        {
            var d = DeviceSafeArea;
            float bottom = Math.Min(CoveredBottom, d.Height), top = Math.Min(CoveredTop, d.Height - bottom);
            return new Rect(d.X, d.Y + bottom, d.Width, d.Height - bottom - top);
        }
    }
    /// <summary>The screen less its notches only: where the phone's own pieces (a banner, a dialog) sit.</summary>
    public Rect DeviceSafeArea => new(0, NotchBottom, Width, Math.Max(0, Height - NotchTop - NotchBottom));
    /// <summary>Whether the window has the keyboard focus (a phone app is in the foreground); the
    /// headless host always has it unless a test takes it away.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Goes up whenever the size or the safe area changes: what is laid out for the screen
    /// keeps the version it was laid out for and lays itself out again when it differs.</summary>
    public int Version { get; private set; }

    void Set(ref int field, int value)
    {
        if (field == value) return;
        field = value;
        Version++;
    }
}

/// <summary>Static view of the screen for game code.</summary>
public static class Screen
{
    static ScreenInfo S => GameHost.Require.Screen;
    public static int Width => S.Width;
    public static int Height => S.Height;
    public static float Dpi => S.Dpi;
    public static Rect SafeArea => S.SafeArea;
    /// <inheritdoc cref="ScreenInfo.DeviceSafeArea"/>
    public static Rect DeviceSafeArea => S.DeviceSafeArea;
    public static bool HasFocus => S.HasFocus;
    /// <inheritdoc cref="ScreenInfo.Version"/>
    public static int Version => S.Version;
}
