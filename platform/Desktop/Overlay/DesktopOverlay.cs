/*
 * Paints, over the finished game picture, what a phone's native side would show (banner, ad or
 * rating dialog, toasts), then the simulated notch and the development panel. Draw is the way in
 * and its order is the stacking order, later pieces covering earlier ones. It reads the
 * simulator's state and leaves it alone; the positions of banner, dialog, stars and buttons come
 * from DesktopNativeLayout. Rectangles are in y-up window pixels, and Box, Icon and Label turn
 * them into the painter's y-down space. The painter, the outline list and the panel's memory are
 * static, so calls share them and must not overlap.
 */
using System.Numerics;
using OneThumb.Engine;
using Raylib_cs;
using EColor = OneThumb.Engine.Color;
using RColor = Raylib_cs.Color;

namespace OneThumb.Desktop;

/// <summary>Draws the native-side simulator (banners, ad overlays, toasts, dialogs) and the development overlay, on top of everything.</summary>
public static class DesktopOverlay
{
    /// <summary>
    /// Shared by the shape helpers: whoever draws sets ToScreen and Color first, because both still
    /// hold the previous shape's values.
    /// </summary>
    static readonly UiPainter P = new();
    /// <summary>
    /// Scratch points for one shape, filled by an outline call and used by the FillConvex right
    /// after it.
    /// </summary>
    static readonly List<Vector2> Outline = new(64);
    static readonly EColor Panel = EColor.Hex("#FFFFFF");
    static readonly EColor Accent = EColor.Hex("#FF6B6B");
    static readonly EColor Gold = EColor.Hex("#FFC93C");
    static bool _devHidden; // F12 hides the development overlay to see what it covers
    const double CallsShownFor = 4.0;
    /// <summary>
    /// The call count and last call seen on the previous frame; a difference from either means a
    /// new native call has come in.
    /// </summary>
    static int _seenCalls;
    static (string method, string? arg) _seenLast;
    /// <summary>
    /// Starts at minus infinity so that, before any call, the time since the last one is infinite
    /// and no call line shows.
    /// </summary>
    static double _lastCallAt = double.NegativeInfinity;

    public static void Draw(GameHost host)
    {
        // Null when the host has no native-side simulator; the notch and the development panel are
        // still drawn then.
        var side = host.TryService<DesktopNativeSide>();
        var s = host.Screen;
        // With culling on, a polygon wound the other way round would vanish. The setting is
        // global, so it is turned back on at the end.
        Rlgl.DisableBackfaceCulling();
        if (side != null)
        {
            if (side.Banner != null) DrawBanner(s, side.Banner);
            if (side.Overlay != null) DrawAd(s, side.Overlay, side.Protocol.Ink);
            DrawToasts(s, side);
        }
        DrawNotch(s);
        // A key press reads as true for the whole frame, so this toggles properly only if Draw
        // runs once a frame.
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) _devHidden = !_devHidden;
        if (host.IsDevRun && !_devHidden) DrawDev(host, side);
        Rlgl.EnableBackfaceCulling();
    }

    // ----- helpers in y-up screen pixels (the pointer's space) -----

    static void Box(ScreenInfo s, Rect r, EColor c, float radius, float alpha = 1f)
    {
        // YMax is the top edge in y-up space, so the height minus YMax is its distance down from
        // the window's top. In a 1920 high window a box with Y 100 and height 50 starts 1770 down.
        P.ToScreen = Matrix3x2.CreateTranslation(r.X, s.Height - r.YMax);
        P.Color = UiPainter.ToRay(c, alpha);
        // Icon and the ellipse fills do not set the clip themselves; they rely on a Box having
        // been drawn before them.
        P.Clip = null;
        P.RoundedOutline(Outline, 0, 0, r.Width, r.Height, radius);
        P.FillConvex(Outline);
    }

    static void Icon(ScreenInfo s, Rect r, UiIcon icon, EColor c, float stroke = 0.12f)
    {
        P.ToScreen = Matrix3x2.CreateTranslation(r.X, s.Height - r.YMax);
        P.Color = UiPainter.ToRay(c);
        UiIcons.Draw(P, icon, r.Size, stroke);
    }

    /// <summary>
    /// Places the text by its alignment inside the rectangle, after the same flip as Box. The
    /// second colour has zero alpha, so nothing painted in it shows.
    /// </summary>
    static void Label(ScreenInfo s, Rect r, string text, float size, EColor c, TextAlignment align = TextAlignment.MiddleCenter, bool bold = true)
    {
        UiText.Draw(text, size, bold, align, true, 1.15f, r.Size, Matrix3x2.CreateTranslation(r.X, s.Height - r.YMax),
            UiPainter.ToRay(c), new RColor(0, 0, 0, 0));
    }

    /// <summary>A simulated notch (--safe-area): the strip above the safe area is the phone's own,
    /// drawn dark with a camera, so a screenshot shows what a notch would hide.</summary>
    static void DrawNotch(ScreenInfo s)
    {
        // The height of the strip above the safe area; zero means no notch, and nothing is drawn.
        float h = s.Height - s.DeviceSafeArea.YMax;
        if (h <= 0) return;
        Box(s, new Rect(0, s.Height - h, s.Width, h), EColor.Black, 0, 0.92f);
        // The radius is half the side, which makes the square a circle. A 30 pixel strip gets a 12
        // pixel camera; from 45 pixels up it stays at 18.
        float d = MathF.Min(h * 0.4f, 18f);
        Box(s, new Rect(s.Width / 2f - d / 2f, s.Height - h / 2f - d / 2f, d, d), EColor.Hex("#2B2D42"), d / 2f);
    }

    // ----- native side -----

    static void DrawBanner(ScreenInfo s, DesktopBanner b)
    {
        var r = DesktopNativeLayout.BannerRect(s, b);
        Box(s, r, EColor.Hex("#1E293B"), 0);
        const string pitch = "Ad  ·  Super Casual Puzzle: play free!";
        if (b.Type == "2")
        {
            // Medium rectangle: emblem on top, the line, then the button.
            float e = r.Height * 0.4f;
            // Shares of the height, from the bottom: button 0.08 to 0.23, text 0.3 to 0.5, emblem
            // 0.53 to 0.93, so the three do not overlap.
            var emblem = new Rect(r.Center.X - e / 2f, r.Y + r.Height * 0.93f - e, e, e);
            Box(s, emblem, Gold, e * 0.22f);
            Icon(s, emblem, UiIcon.Star, EColor.White);
            Label(s, new Rect(r.X + r.Width * 0.05f, r.Y + r.Height * 0.3f, r.Width * 0.9f, r.Height * 0.2f), pitch, r.Width * 0.05f, EColor.White);
            var open = new Rect(r.Center.X - r.Width * 0.2f, r.Y + r.Height * 0.08f, r.Width * 0.4f, r.Height * 0.15f);
            Box(s, open, EColor.Hex("#4ADE80"), open.Height / 2f);
            Label(s, open, "OPEN", open.Height * 0.45f, EColor.White);
            return;
        }
        // The strip layout follows from the height. At 100 pixels the pad is 14, the logo 72
        // square and the button 90 by 50; the text takes what is left between them, less a pad on
        // each side.
        float pad = r.Height * 0.14f;
        var logo = new Rect(r.X + pad, r.Y + pad, r.Height - 2 * pad, r.Height - 2 * pad);
        Box(s, logo, Gold, logo.Width * 0.22f);
        Icon(s, logo, UiIcon.Star, EColor.White);
        var btn = new Rect(r.XMax - pad - r.Height * 0.9f, r.Y + r.Height * 0.25f, r.Height * 0.9f, r.Height * 0.5f);
        var textRect = new Rect(logo.XMax + pad, r.Y, btn.X - logo.XMax - 2 * pad, r.Height);
        Label(s, textRect, pitch, MathF.Max(10f, r.Height * 0.24f), EColor.White, TextAlignment.MiddleLeft);
        Box(s, btn, EColor.Hex("#4ADE80"), btn.Height / 2f);
        Label(s, btn, "OPEN", btn.Height * 0.42f, EColor.White);
    }

    static void DrawAd(ScreenInfo s, DesktopAdOverlay o, EColor ink)
    {
        var full = new Rect(0, 0, s.Width, s.Height);
        float u = DesktopNativeLayout.Unit(s); // the phone design, scaled to fit the window whole
        // Leaves before the opaque background below, so the game stays visible, dimmed, behind the
        // rating dialog.
        if (o.Kind == DesktopOverlayKind.RateDialog) { DrawRateDialog(s, o, u, ink); return; }

        var (bg, card) = o.Kind switch
        {
            DesktopOverlayKind.RewardedVideo => (EColor.Hex("#312E81"), EColor.Hex("#A78BFA")),
            DesktopOverlayKind.HouseInterstitial => (EColor.Hex("#134E4A"), EColor.Hex("#2DD4BF")),
            _ => (EColor.Hex("#1F2937"), EColor.Hex("#FB923C")),
        };
        Box(s, full, bg, 0);
        // A "video": a bouncing ball over a stage, so the overlay visibly plays.
        // A column 540 units wide, centred; the stage sits a little below the middle as on a phone.
        float colX = (s.Width - 540f * u) / 2f, colW = 540f * u;
        // The side margins are 54 units each (54 + 432 + 54 = 540). Y is the bottom edge, so the
        // stage runs from 134 units below the window's middle to 190 above it.
        var stage = new Rect(colX + 54f * u, s.Height / 2f - 134f * u, 432f * u, 324f * u);
        Box(s, stage, card, 28 * u);
        float t = o.Elapsed;
        float bounce = MathF.Abs(MathF.Sin(t * 4f));
        float ball = stage.Width * 0.16f;
        // The ball stays inside the stage: its bottom moves between 0.12 and 0.62 of the height,
        // and its centre swings a quarter of the width to either side. The position depends on the
        // elapsed time alone.
        var ballRect = new Rect(stage.Center.X - ball / 2f + MathF.Sin(t * 1.7f) * stage.Width * 0.25f,
            stage.Y + stage.Height * 0.12f + bounce * stage.Height * 0.5f, ball, ball);
        P.ToScreen = Matrix3x2.CreateTranslation(ballRect.X, s.Height - ballRect.YMax);
        P.Color = UiPainter.ToRay(EColor.White);
        P.EllipseOutline(Outline, ball / 2f, ball / 2f, ball / 2f, ball / 2f);
        P.FillConvex(Outline);

        // What a phone would show comes from an ad network; here it says plainly that it stands in for one.
        var tag = new Rect(s.Width / 2f - 130f * u, s.DeviceSafeArea.YMax - 74f * u, 260f * u, 40f * u);
        Box(s, tag, EColor.White, tag.Height / 2f, 0.16f);
        Label(s, tag, "SIMULATED AD", 18 * u, EColor.White);
        Label(s, new Rect(colX + 43f * u, stage.YMax + 30 * u, colW - 86f * u, 120 * u), o.Title, 34 * u, EColor.White);
        // Rounded up, so 2.1 seconds left reads 3 and the count shows 0 only when no time is left.
        string line = o.Kind == DesktopOverlayKind.RewardedVideo
            ? (o.Finished ? "Reward earned!" : $"Reward in {MathF.Ceiling(o.Remaining):0}")
            : $"Back to the game in {MathF.Ceiling(o.Remaining):0}";
        // Below the stage come this line (30 to 110 units down), the bar (136 to 150) and the
        // closing hint (170 to 230).
        Label(s, new Rect(colX + 43f * u, stage.Y - 110 * u, colW - 86f * u, 80 * u), line, 30 * u, EColor.White);
        // The warning wins over the plain closing hint while a reward is still pending, even if
        // the ad can already be closed.
        if (o.Kind == DesktopOverlayKind.RewardedVideo && !o.Finished)
            Label(s, new Rect(colX + 43f * u, stage.Y - 230 * u, colW - 86f * u, 60 * u), "Closing now gives no reward", 18 * u, new EColor(1, 1, 1, 0.7f), TextAlignment.MiddleCenter, false);
        else if (o.Closable)
            Label(s, new Rect(colX + 43f * u, stage.Y - 230 * u, colW - 86f * u, 60 * u), "Esc or \u00D7 to close", 18 * u, new EColor(1, 1, 1, 0.7f), TextAlignment.MiddleCenter, false);

        // Progress of the ad.
        var bar = new Rect(stage.X, stage.Y - 150 * u, stage.Width, 14 * u);
        Box(s, bar, EColor.White, bar.Height / 2f, 0.25f);
        // Never narrower than it is high, so the round ends keep their shape: at the start it is a
        // dot 14 units wide.
        Box(s, new Rect(bar.X, bar.Y, MathF.Max(bar.Height, bar.Width * Math.Clamp(o.Elapsed / o.Duration, 0f, 1f)), bar.Height), Gold, bar.Height / 2f);

        if (o.Closable) DrawClose(s, u);
    }

    static void DrawClose(ScreenInfo s, float u)
    {
        var c = DesktopNativeLayout.CloseButtonRect(s);
        P.ToScreen = Matrix3x2.CreateTranslation(c.X, s.Height - c.YMax);
        P.Color = UiPainter.ToRay(EColor.Black, 0.55f);
        P.EllipseOutline(Outline, c.Width / 2f, c.Height / 2f, c.Width / 2f, c.Height / 2f);
        P.FillConvex(Outline);
        var inner = new Rect(c.X + c.Width * 0.22f, c.Y + c.Height * 0.22f, c.Width * 0.56f, c.Height * 0.56f);
        Icon(s, inner, UiIcon.Close, EColor.White, 0.14f);
    }

    static void DrawRateDialog(ScreenInfo s, DesktopAdOverlay o, float u, EColor ink)
    {
        Box(s, new Rect(0, 0, s.Width, s.Height), EColor.Black, 0, 0.6f);
        var d = DesktopNativeLayout.DialogRect(s);
        Box(s, d, Panel, 36 * u, 0.97f);
        Label(s, new Rect(d.X, d.Y + d.Height * 0.7f, d.Width, d.Height * 0.22f), o.Title, 30 * u, ink);
        Label(s, new Rect(d.X, d.Y + d.Height * 0.6f, d.Width, d.Height * 0.12f), "Tap a star to rate us", 18 * u, ink, TextAlignment.MiddleCenter, false);
        // The stars up to the one under the pointer light up, as a phone's do under the finger; the chosen one grows a little.
        int lit = Math.Max(o.Rating, o.HoveredStar);
        for (int i = 0; i < 5; i++)
        {
            var star = DesktopNativeLayout.StarRect(s, i);
            // HoveredStar counts from 1 and i from 0. Growing by 0.16 and shifting back by 0.08
            // keeps the star's centre in place.
            if (i + 1 == o.HoveredStar) star = new Rect(star.X - star.Width * 0.08f, star.Y - star.Height * 0.08f, star.Width * 1.16f, star.Height * 1.16f);
            Icon(s, star, UiIcon.Star, i < lit ? Gold : EColor.Hex("#CBD5E1"));
        }
        var later = DesktopNativeLayout.LaterButtonRect(s);
        Box(s, later, Accent, later.Height / 2f);
        Label(s, later, "Not now", later.Height * 0.42f, EColor.White);
        if (o.Closable) DrawClose(s, u);
    }

    static void DrawToasts(ScreenInfo s, DesktopNativeSide side)
    {
        float u = DesktopNativeLayout.Unit(s);
        // Toasts start above the bottom of the safe area, and above a bottom banner if there is
        // one. The list's last entry sits lowest, and earlier ones stack upwards.
        float y = s.DeviceSafeArea.YMin + 150 * u;
        if (side.Banner is { Top: false } b) y += DesktopNativeLayout.BannerRect(s, b).Height;
        for (int k = side.Toasts.Count - 1; k >= 0; k--)
        {
            var t = side.Toasts[k];
            // Fades in over the first 0.15 seconds and out over the last 0.3; the smaller ratio
            // wins. With 0.15 seconds remaining the toast is at half strength.
            float alpha = Math.Clamp(MathF.Min(t.Remaining / 0.3f, (t.Duration - t.Remaining) / 0.15f), 0f, 1f);
            var font = UiFonts.Get(UiFace.Text, 20 * u);
            float w = MathF.Min(s.Width * 0.9f, UiText.Width(font, t.Text, 20 * u) + 48 * u), h = 52 * u;
            var r = new Rect((s.Width - w) / 2f, y, w, h);
            Box(s, r, EColor.Hex("#323232"), h / 2f, 0.92f * alpha);
            UiText.Draw(t.Text, 20 * u, false, TextAlignment.MiddleCenter, false, 1.15f, r.Size,
                Matrix3x2.CreateTranslation(r.X, s.Height - r.YMax), UiPainter.ToRay(EColor.White, alpha), new RColor(0, 0, 0, 0));
            y += h + 10 * u;
        }
    }

    // ----- development overlay -----

    static void DrawDev(GameHost host, DesktopNativeSide? side)
    {
        var s = host.Screen;
        var lines = new List<string>
        {
            host is WindowHost w ? $"{1000 / Math.Max(0.001, w.LastFrameIntervalMs):0} fps   {w.LastFrameIntervalMs:0.0} ms   draw {w.LastDrawMs:0.0} ms" : $"{Raylib.GetFPS()} fps",
            $"objects {host.Scenes.Active.CountObjects()}   behaviours {host.BehaviourCount}   scene {host.Scenes.Active.Name}",
        };
        // The last native calls show for a few seconds after each new one, then fold away so the
        // panel does not sit over the game's own top bar for the whole run.
        var calls = host.Native.RecentCalls;
        double now = host.Clock.RealTime;
        var last = calls.Count > 0 ? calls[^1] : default;
        // A clock behind the stored time also counts as new; otherwise the old time would keep the
        // line up until the clock passed it.
        if (calls.Count != _seenCalls || last != _seenLast || now < _lastCallAt) { _seenCalls = calls.Count; _seenLast = last; _lastCallAt = now; }
        if (calls.Count > 0 && now - _lastCallAt < CallsShownFor) lines.Add("> " + LastCalls(calls, 3));
        if (side != null && side.Vibrations.Count > 0 && now - side.Vibrations[^1].At < CallsShownFor)
        {
            var v = side.Vibrations[^1];
            double ago = now - v.At;
            // Joins whichever line is last: the native calls if they show, else the object counts.
            // The list starts with two lines, so there is always one.
            lines[^1] += $"   vibrate {v.Milliseconds} ms {ago:0.0} s ago";
            // The tint fills the window and fades from 0.12 to nothing over 0.4 seconds, whatever
            // the vibration's length; after 0.2 seconds it is 0.06.
            if (ago < 0.4) // the screen edge pulses while a vibration lasts
                Box(s, new Rect(0, 0, s.Width, s.Height), Accent, 0, 0.12f * (float)(1 - ago / 0.4));
        }
        float size = 12f, lineH = 15f, top = s.DeviceSafeArea.YMax - 4f;
        var font = UiFonts.Get(UiFace.Text, size);
        float width = lines.Max(l => UiText.Width(font, l, size)) + 16;
        // Sizes here are plain pixels, not scaled to the phone design. Three lines make a panel 51
        // high (3 × 15 + 6), and a long line is held to 4 pixels from either window edge.
        var panel = new Rect(4, top - lines.Count * lineH - 6, MathF.Min(width, s.Width - 8), lines.Count * lineH + 6);
        Box(s, panel, EColor.Black, 6, 0.45f);
        for (int i = 0; i < lines.Count; i++)
            Label(s, new Rect(10, top - (i + 1) * lineH - 2, panel.Width - 12, lineH), lines[i], size, new EColor(0.85f, 1f, 0.85f), TextAlignment.MiddleLeft, false);
    }

    /// <summary>The last distinct native calls, newest first, on one line; repeats are counted ("Vibrate(40) x4").</summary>
    static string LastCalls(IReadOnlyList<(string method, string? arg)> calls, int distinct)
    {
        var parts = new List<string>();
        // The inner loop moves i back past a whole run of equal calls, at least one each time, so
        // the outer loop needs no step. Only neighbours are merged: A, A, B, A gives "A  B  A x2".
        for (int i = calls.Count - 1; i >= 0 && parts.Count < distinct;)
        {
            var c = calls[i];
            int n = 0;
            while (i >= 0 && calls[i] == c) { n++; i--; }
            // A null argument leaves the brackets out; an empty one still prints them.
            parts.Add(c.method + (c.arg != null ? $"({c.arg})" : "") + (n > 1 ? $" x{n}" : ""));
        }
        return string.Join("  ", parts);
    }
}
