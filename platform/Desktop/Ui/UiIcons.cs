/*
 * Draws a UI icon as filled triangles and thick strokes through a UiPainter. Draw fits a square
 * into the element's box, maps 0..1 grid points into it, and picks the shapes by icon. Speaker and
 * Arc hold the parts that several icons share. Coordinates stay in the element's local space, and
 * the painter's current matrix, colour and clip decide how they reach the screen, so set those
 * before calling Draw.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Desktop;

/// <summary>Line icons drawn in the largest square that fits the element, from a 0..1 grid (y down).</summary>
internal static class UiIcons
{
    public static void Draw(UiPainter p, UiIcon icon, Vector2 box, float stroke)
    {
        float s = MathF.Min(box.X, box.Y);
        // Centres the square along the longer side: a box of 100x60 gives s = 60 and o = (20, 0),
        // so P(0.5, 0.5) lands on (50, 30).
        var o = (box - new Vector2(s)) / 2f;
        Vector2 P(float x, float y) => o + new Vector2(x, y) * s;
        // Stroke is a fraction of the square, held to at least one local unit so small icons keep
        // visible lines.
        float w = MathF.Max(1f, stroke * s);

        // An icon without a case draws nothing.
        switch (icon)
        {
            case UiIcon.Play:
                p.FillFan(stackalloc[] { P(0.3f, 0.18f), P(0.84f, 0.5f), P(0.3f, 0.82f) }, P(0.48f, 0.5f));
                break;
            case UiIcon.Sound:
                Speaker(p, o, s);
                Arc(p, P(0.52f, 0.5f), 0.16f * s, -45, 45, w);
                Arc(p, P(0.52f, 0.5f), 0.3f * s, -50, 50, w);
                break;
            case UiIcon.SoundOff:
                Speaker(p, o, s);
                p.Line(P(0.62f, 0.36f), P(0.9f, 0.64f), w);
                p.Line(P(0.9f, 0.36f), P(0.62f, 0.64f), w);
                break;
            case UiIcon.Vibration:
                {
                    // Scratch is shared: RoundedOutline clears it first, so fill and draw it
                    // before anything else borrows it.
                    var body = p.Scratch;
                    p.RoundedOutline(body, P(0.34f, 0.16f).X, P(0.34f, 0.16f).Y, 0.32f * s, 0.68f * s, 0.06f * s);
                    p.FillConvex(body);
                    p.Polyline(stackalloc[] { P(0.22f, 0.3f), P(0.14f, 0.4f), P(0.22f, 0.5f), P(0.14f, 0.6f), P(0.22f, 0.7f) }, w * 0.8f);
                    p.Polyline(stackalloc[] { P(0.78f, 0.3f), P(0.86f, 0.4f), P(0.78f, 0.5f), P(0.86f, 0.6f), P(0.78f, 0.7f) }, w * 0.8f);
                    break;
                }
            case UiIcon.Settings:
                {
                    var c = P(0.5f, 0.5f);
                    for (int i = 0; i < 8; i++)
                    {
                        float a = i * MathF.PI / 4f;
                        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                        p.Line(c + d * 0.22f * s, c + d * 0.42f * s, 0.13f * s);
                    }
                    // The hub reaches out to 0.31 and so covers the teeth's inner ends at 0.22;
                    // the hole inside 0.13 stays open.
                    p.FillRing(c, new Vector2(0.31f * s), new Vector2(0.13f * s), 0, 360);
                    break;
                }
            case UiIcon.Back:
                p.Polyline(stackalloc[] { P(0.48f, 0.24f), P(0.22f, 0.5f), P(0.48f, 0.76f) }, w);
                p.Line(P(0.24f, 0.5f), P(0.8f, 0.5f), w);
                break;
            case UiIcon.Star:
                {
                    Span<Vector2> pts = stackalloc Vector2[10];
                    for (int i = 0; i < 10; i++)
                    {
                        // Even points lie on the outer radius and odd ones on the inner, 36
                        // degrees apart, starting straight up because y runs down.
                        float r = i % 2 == 0 ? 0.47f : 0.2f;
                        float a = -MathF.PI / 2f + i * MathF.PI / 5f;
                        pts[i] = P(0.5f + r * MathF.Cos(a), 0.53f + r * MathF.Sin(a));
                    }
                    p.FillFan(pts, P(0.5f, 0.53f));
                    break;
                }
            case UiIcon.Restart:
                {
                    var c = P(0.5f, 0.52f);
                    float r = 0.28f * s;
                    Arc(p, c, r, 60, 350, w);
                    // Arrow head at the arc's start, pointing along it (clockwise on screen).
                    float a = 60f * MathF.PI / 180f;
                    // Arc angles are y-up, hence the negated sine. This point is the middle of the
                    // head's base; the sharp end lies 0.16 further along.
                    var tip = c + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * r;
                    var along = new Vector2(MathF.Sin(a), MathF.Cos(a));
                    var side = new Vector2(MathF.Cos(a), -MathF.Sin(a));
                    p.FillFan(stackalloc[] { tip + along * 0.16f * s, tip + side * 0.13f * s, tip - side * 0.13f * s }, tip + along * 0.04f * s);
                    break;
                }
            case UiIcon.Shop:
                {
                    var bag = p.Scratch;
                    p.RoundedOutline(bag, P(0.2f, 0.36f).X, P(0.2f, 0.36f).Y, 0.6f * s, 0.48f * s, 0.07f * s);
                    p.FillConvex(bag);
                    // The handle's ends sit at 0.38, just below the bag's top edge at 0.36, so no
                    // gap shows.
                    Arc(p, P(0.5f, 0.38f), 0.15f * s, 0, 180, w * 0.8f);
                    break;
                }
            case UiIcon.Close:
                p.Line(P(0.24f, 0.24f), P(0.76f, 0.76f), w * 1.2f);
                p.Line(P(0.76f, 0.24f), P(0.24f, 0.76f), w * 1.2f);
                break;
            case UiIcon.Check:
                p.Polyline(stackalloc[] { P(0.2f, 0.52f), P(0.42f, 0.74f), P(0.82f, 0.28f) }, w * 1.2f);
                break;
        }
    }

    static void Speaker(UiPainter p, Vector2 o, float s)
    {
        Vector2 P(float x, float y) => o + new Vector2(x, y) * s;
        // The outline is concave where the box meets the cone, so it is fanned from an inner point
        // that sees every edge.
        p.FillFan(stackalloc[] { P(0.12f, 0.38f), P(0.28f, 0.38f), P(0.5f, 0.18f), P(0.5f, 0.82f), P(0.28f, 0.62f), P(0.12f, 0.62f) }, P(0.32f, 0.5f));
    }

    /// <summary>A thick arc; angles in degrees, y-up convention (counter-clockwise from +x).</summary>
    static void Arc(UiPainter p, Vector2 c, float r, float from, float to, float w)
    {
        // The width is split around r: r = 10 and w = 4 fill from 8 to 12. FillRing wants a sweep,
        // so 60 to 350 becomes 290.
        p.FillRing(c, new Vector2(r + w / 2f), new Vector2(MathF.Max(0, r - w / 2f)), from, to - from);
    }
}
