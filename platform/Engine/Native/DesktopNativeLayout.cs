namespace OneThumb.Engine;

/// <summary>
/// Where the desktop native side's pieces sit on screen, in pixels from the bottom-left (the
/// pointer's space). Drawing and clicking both use these, so a click lands where the button is drawn.
/// </summary>
public static class DesktopNativeLayout
{
    /// <summary>Where a banner sits. A phone's banner is a fixed number of density pixels high
    /// whatever the way the phone is held, so the size follows the window's short side: a wide
    /// desktop window gets a strip of the same height as a tall one, not a quarter of the screen,
    /// and no wider than a phone, centred, with the game's own background on either side.</summary>
    public static Rect BannerRect(ScreenInfo s, DesktopBanner b)
    {
        float shortSide = MathF.Min(s.Width, s.Height);
        float w = shortSide, h;
        if (b.Type == "2") { w = MathF.Min(s.Width * 0.9f, 300f * shortSide / 360f); h = w * 250f / 300f; }
        else h = MathF.Round(shortSide * 50f / 320f);
        float x = (s.Width - w) / 2f;
        var safe = s.DeviceSafeArea;
        float y = b.Top ? safe.YMax - h : safe.YMin;
        return new Rect(x, y, w, h);
    }

    /// <summary>Pixels per unit of the overlays' 540×960 design: the design scaled to fit the window
    /// whole, so a wide window gets phone-sized dialogs and buttons instead of ones that outgrow its height.</summary>
    public static float Unit(ScreenInfo s) => MathF.Min(s.Width / 540f, s.Height / 960f);

    /// <summary>The close button of an ad or dialog, top right inside the safe area.</summary>
    public static Rect CloseButtonRect(ScreenInfo s)
    {
        float u = Unit(s);
        float size = MathF.Max(44f, 54f * u), margin = 19f * u;
        var safe = s.DeviceSafeArea;
        return new Rect(s.Width - margin - size, safe.YMax - margin - size, size, size);
    }

    /// <summary>The rating dialog's panel.</summary>
    public static Rect DialogRect(ScreenInfo s)
    {
        float u = Unit(s);
        float w = MathF.Min(s.Width * 0.84f, 454f * u), h = MathF.Min(326f * u, w * 0.8f);
        return new Rect((s.Width - w) / 2f, (s.Height - h) / 2f, w, h);
    }

    /// <summary>Star <paramref name="index"/> (0..4) of the rating dialog.</summary>
    public static Rect StarRect(ScreenInfo s, int index)
    {
        var d = DialogRect(s);
        float size = d.Width * 0.15f, gap = d.Width * 0.02f;
        float row = 5 * size + 4 * gap;
        return new Rect(d.X + (d.Width - row) / 2f + index * (size + gap), d.Y + d.Height * 0.42f, size, size);
    }

    /// <summary>The "Not now" button of the rating dialog.</summary>
    public static Rect LaterButtonRect(ScreenInfo s)
    {
        var d = DialogRect(s);
        float w = d.Width * 0.5f, h = d.Height * 0.18f;
        return new Rect(d.X + (d.Width - w) / 2f, d.Y + d.Height * 0.1f, w, h);
    }
}
