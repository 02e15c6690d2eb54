/*
 * Draws one frame of the UI as screen-space triangles and text. Draw collects the visible tree
 * into reused lists, then walks the nodes in collected order, sending images to the shared painter
 * and text to UiText, and puts the focus ring on top. Layout rectangles are y-up while painting is
 * y-down, so LocalToScreen builds the matrix both paths draw through. The static lists and painter
 * are overwritten as it goes, so calls must not overlap.
 */
using System.Numerics;
using OneThumb.Engine;
using Raylib_cs;
using Image = OneThumb.Engine.Image;
using Text = OneThumb.Engine.Text;

namespace OneThumb.Desktop;

/// <summary>Draws every canvas of the running scene (called by the window host after the 3D pass).</summary>
public static class DesktopUi
{
    /// <summary>
    /// One painter serves every image; DrawImage sets its matrix, colour and clip before any shape
    /// is filled.
    /// </summary>
    static readonly UiPainter Painter = new();
    static readonly List<Vector2> Outline = new(128);
    static readonly List<UiNode> Nodes = new(256);
    static readonly List<Canvas> Canvases = new();

    /// <summary>Elements drawn in the last frame (graphics with something visible).</summary>
    public static int LastDrawnGraphics { get; private set; }

    public static void Draw(GameHost host)
    {
        // Must precede any text, since it drops font atlases belonging to a previous window's
        // graphics context.
        UiFonts.CheckWindow();
        UiWalker.Collect(host, Nodes, Canvases);
        int drawn = 0;
        float screenH = host.Screen.Height;
        Rlgl.DisableBackfaceCulling();
        foreach (var n in Nodes)
        {
            // Alpha 0.002 is about half of one 8-bit step (0.51 of 255). Skipping here also skips
            // the node's DrawChildren call.
            if (n.Alpha <= 0.002f) continue;
            var comps = n.Object.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.Enabled) continue;
                var col = g.DrawColor;
                if (col.A * n.Alpha <= 0.002f) continue;
                var toScreen = LocalToScreen(n, screenH);
                if (g is Image img) DrawImage(img, n, toScreen, col);
                else if (g is Text t) DrawText(t, n, toScreen, col);
                drawn++;
            }
            UiModelPainter.DrawChildren(host, n, screenH);
        }
        Rlgl.EnableBackfaceCulling();
        LastDrawnGraphics = drawn;
        DrawFocus(host, screenH);
    }

    /// <summary>
    /// The button chosen with a pad or the arrows gets a ring a thumb can find at a glance: white over a
    /// dark edge (it reads on every palette), breathing slowly so it is not mistaken for the button's own art.
    /// </summary>
    static void DrawFocus(GameHost host, float screenH)
    {
        if (host.UiEvents is not UiEventSystem { Focus.Focused: { } focused }) return;
        var rt = focused.Owner.GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.ScreenRect;
        float grow = MathF.Max(4f, r.Height * 0.08f);
        float thick = MathF.Max(3f, r.Height * 0.05f);
        // ScreenRect is y-up, so its top edge YMax becomes screenH - YMax. A button 100 high gets
        // a ring 8 pixels out and 5 thick.
        var rect = new Rectangle(r.X - grow, screenH - r.YMax - grow, r.Width + grow * 2, r.Height + grow * 2);
        // Swings between 0.5 and 1 about every 1.26 seconds, on real time.
        float breathe = 0.75f + 0.25f * MathF.Sin((float)host.Clock.RealTime * 5f);
        float roundness = MathF.Min(1f, 0.6f);
        // Drawn first and 2 pixels thicker, so a dark edge remains visible past the white ring.
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, thick + 2f, new Raylib_cs.Color(20, 24, 40, (int)(160 * breathe)));
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, thick, new Raylib_cs.Color(255, 255, 255, (int)(255 * breathe)));
    }

    /// <summary>Local space of an element (y down, its rectangle from (0,0) to its size) to screen pixels.</summary>
    internal static Matrix3x2 LocalToScreen(UiNode n, float screenH)
    {
        var r = n.Rect;
        var toLayout = new Matrix3x2(1, 0, 0, -1, r.X, r.YMax);
        var flip = new Matrix3x2(1, 0, 0, -1, 0, screenH);
        // Row-vector order: the leftmost matrix applies first. With X 10, YMax 50, screenH 100 and
        // an identity PixelMatrix, local (0,20) goes to (10,30) in layout, then (10,70) on screen.
        return toLayout * n.PixelMatrix * flip;
    }

    static void DrawImage(Image img, UiNode n, Matrix3x2 toScreen, Engine.Color col)
    {
        var size = n.Rect.Size;
        if (size.X <= 0 || size.Y <= 0 || img.FillAmount <= 0f) return;
        var p = Painter;
        p.ToScreen = toScreen;
        p.Color = UiPainter.ToRay(col, n.Alpha);
        p.Clip = null;
        bool radial = img.FillMethod == ImageFillMethod.Radial360 && img.FillAmount < 1f;
        if (!radial && img.FillAmount < 1f && img.Shape != ImageShape.Icon)
        {
            // Keep the part of the rectangle the fill shows: a half-plane in local (y-down) space.
            var f = img.FilledFraction();
            // Kept points satisfy dot(p, normal) <= offset. The fraction is y-up, so for height
            // 200, Y 0 and Height 0.25 the test is -y <= -150, keeping the bottom quarter.
            p.Clip = img.FillMethod == ImageFillMethod.Horizontal
                ? (f.X > 0 ? (new Vector2(-1, 0), -f.X * size.X) : (new Vector2(1, 0), f.Width * size.X))
                : (f.Y > 0 ? (new Vector2(0, 1), (1 - f.Y) * size.Y) : (new Vector2(0, -1), -(1 - f.Height) * size.Y));
        }
        var centre = size / 2f;
        // Without a radial fill this is a full clockwise turn from the top, which the ring needs
        // even when complete.
        var (start, sweep) = radial ? img.RadialSweep() : (90f, -360f);
        switch (img.Shape)
        {
            case ImageShape.Rectangle:
                p.RectOutline(Outline, 0, 0, size.X, size.Y);
                Fill(p, radial, centre, start, sweep);
                break;
            case ImageShape.RoundedRectangle:
                // The painter caps the radius at half the shorter side: 50 on a 200 by 60 image
                // becomes 30.
                p.RoundedOutline(Outline, 0, 0, size.X, size.Y, img.CornerRadius);
                Fill(p, radial, centre, start, sweep);
                break;
            case ImageShape.Circle:
                p.EllipseOutline(Outline, centre.X, centre.Y, size.X / 2f, size.Y / 2f);
                Fill(p, radial, centre, start, sweep);
                break;
            case ImageShape.Ring:
                {
                    var outer = size / 2f;
                    // Clamped per axis, so a thickness beyond the radius closes the hole instead
                    // of turning it inside out.
                    var inner = Vector2.Max(Vector2.Zero, outer - new Vector2(img.RingThickness));
                    p.FillRing(centre, outer, inner, start, sweep);
                    break;
                }
            case ImageShape.Icon:
                UiIcons.Draw(p, img.Icon, size, img.IconStroke);
                break;
        }
        p.Clip = null;
    }

    static void Fill(UiPainter p, bool radial, Vector2 centre, float start, float sweep)
    {
        // FillSweep ignores Clip, which is never set for a radial fill; FillConvex applies it.
        if (radial) p.FillSweep(Outline, centre, start, sweep);
        else p.FillConvex(Outline);
    }

    static void DrawText(Text t, UiNode n, Matrix3x2 toScreen, Engine.Color col)
    {
        // Multiplied by the text's own alpha so the shadow fades with it: 0.5 shadow, 0.5 text and
        // 0.5 node give 0.125, or 32 of 255.
        var shadow = t.Shadow.A > 0 ? UiPainter.ToRay(t.Shadow, n.Alpha * col.A) : new Raylib_cs.Color(0, 0, 0, 0);
        var outline = t.Outline.A > 0 ? UiPainter.ToRay(t.Outline, n.Alpha * col.A) : new Raylib_cs.Color(0, 0, 0, 0);
        UiText.Draw(t.Content, t.FontSize, t.Bold, t.Alignment, t.Wrap, t.LineSpacing, n.Rect.Size, toScreen,
            UiPainter.ToRay(col, n.Alpha), shadow, outline, t.OutlineWidth);
    }
}
