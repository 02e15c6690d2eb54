using System.Numerics;
using Raylib_cs;
using EColor = OneThumb.Engine.Color;
using RColor = Raylib_cs.Color;

namespace OneThumb.Desktop;

/// <summary>
/// Draws flat shapes as triangles. Shapes are built in a local space (y down, the element's
/// rectangle from (0,0) to its size) and mapped to the screen by one matrix, so scaled and rotated
/// elements need nothing special. Fills clip convex outlines against a line (linear) or sweep an
/// angle range (radial).
/// </summary>
internal sealed class UiPainter
{
    readonly List<Vector2> _a = new(64), _b = new(64), _disc = new(96);

    /// <summary>An outline list callers may fill and pass straight back to a fill (icons), instead of a new list each frame.</summary>
    public List<Vector2> Scratch { get; } = new(96);

    /// <summary>Local space to screen pixels (y down).</summary>
    public Matrix3x2 ToScreen { get; set; } = Matrix3x2.Identity;
    public RColor Color { get; set; } = RColor.White;

    /// <summary>Optional clip: only the side where dot(p, Normal) &lt;= Offset stays (a linear fill).</summary>
    public (Vector2 normal, float offset)? Clip { get; set; }

    public static RColor ToRay(EColor c, float alpha = 1f) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * alpha * 255f), 0, 255));

    /// <summary>Screen pixels per local unit (the matrix's average scale).</summary>
    public float Scale => MathF.Sqrt(MathF.Abs(ToScreen.GetDeterminant()));

    int Segments(float radius) => Math.Clamp((int)(MathF.Sqrt(radius * Scale) * 3.2f), 8, 96);

    // ----- outlines (convex, in local units) -----

    public void RectOutline(List<Vector2> into, float x, float y, float w, float h)
    {
        into.Clear();
        into.Add(new(x, y)); into.Add(new(x + w, y)); into.Add(new(x + w, y + h)); into.Add(new(x, y + h));
    }

    public void RoundedOutline(List<Vector2> into, float x, float y, float w, float h, float radius)
    {
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(w, h) / 2f));
        if (radius < 0.5f) { RectOutline(into, x, y, w, h); return; }
        into.Clear();
        int seg = Math.Max(2, Segments(radius) / 4);
        // Corners clockwise on screen (y down): top-left, top-right, bottom-right, bottom-left.
        Corner(into, x + radius, y + radius, radius, 180, 270, seg);
        Corner(into, x + w - radius, y + radius, radius, 270, 360, seg);
        Corner(into, x + w - radius, y + h - radius, radius, 0, 90, seg);
        Corner(into, x + radius, y + h - radius, radius, 90, 180, seg);
    }

    static void Corner(List<Vector2> into, float cx, float cy, float r, float a0, float a1, int seg)
    {
        for (int i = 0; i <= seg; i++)
        {
            float a = (a0 + (a1 - a0) * i / seg) * MathF.PI / 180f; // y-down angles: clockwise on screen
            into.Add(new(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
    }

    public void EllipseOutline(List<Vector2> into, float cx, float cy, float rx, float ry)
    {
        into.Clear();
        int seg = Segments(MathF.Max(rx, ry));
        for (int i = 0; i < seg; i++)
        {
            float a = i * MathF.PI * 2f / seg;
            into.Add(new(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a)));
        }
    }

    // ----- filling -----

    /// <summary>Fills a convex outline (clipped by <see cref="Clip"/> when set).</summary>
    public void FillConvex(List<Vector2> pts)
    {
        var poly = pts;
        if (Clip is { } c) { ClipTo(pts, _b, c.normal, c.offset); poly = _b; }
        if (poly.Count < 3) return;
        var p0 = Vector2.Transform(poly[0], ToScreen);
        var prev = Vector2.Transform(poly[1], ToScreen);
        for (int i = 2; i < poly.Count; i++)
        {
            var p = Vector2.Transform(poly[i], ToScreen);
            Tri(p0, prev, p);
            prev = p;
        }
    }

    /// <summary>A pie slice of a convex outline around a centre: angles in degrees, y-up convention
    /// (counter-clockwise from +x), a negative sweep turning clockwise.</summary>
    public void FillSweep(List<Vector2> outline, Vector2 centre, float startDeg, float sweepDeg)
    {
        if (MathF.Abs(sweepDeg) < 0.01f) return;
        int steps = Math.Max(2, (int)(MathF.Abs(sweepDeg) / 4f));
        var c = Vector2.Transform(centre, ToScreen);
        Vector2 prev = default;
        for (int i = 0; i <= steps; i++)
        {
            float a = (startDeg + sweepDeg * i / steps) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), -MathF.Sin(a)); // y-up angle in y-down space
            var p = Vector2.Transform(RayToOutline(outline, centre, dir), ToScreen);
            if (i > 0) Tri(c, prev, p);
            prev = p;
        }
    }

    /// <summary>A band between two ellipses, over an angle range (full circle: 0, 360).</summary>
    public void FillRing(Vector2 centre, Vector2 outer, Vector2 inner, float startDeg, float sweepDeg)
    {
        if (MathF.Abs(sweepDeg) < 0.01f) return;
        int steps = Math.Max(3, (int)(Segments(MathF.Max(outer.X, outer.Y)) * MathF.Abs(sweepDeg) / 360f));
        Vector2 po = default, pi = default;
        for (int i = 0; i <= steps; i++)
        {
            float a = (startDeg + sweepDeg * i / steps) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), -MathF.Sin(a));
            var o = centre + d * outer;
            var n = centre + d * inner;
            if (i > 0)
            {
                _a.Clear(); _a.Add(po); _a.Add(o); _a.Add(n); _a.Add(pi);
                FillConvex(_a);
            }
            po = o; pi = n;
        }
    }

    /// <summary>A thick straight line with flat ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-8f) return;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2f);
        _a.Clear(); _a.Add(a + n); _a.Add(b + n); _a.Add(b - n); _a.Add(a - n);
        FillConvex(_a);
    }

    /// <summary>A thick line through points, with round joints.</summary>
    public void Polyline(ReadOnlySpan<Vector2> pts, float width)
    {
        for (int i = 1; i < pts.Length; i++) Line(pts[i - 1], pts[i], width);
        for (int i = 1; i < pts.Length - 1; i++) Disc(pts[i], width / 2f);
    }

    public void Disc(Vector2 c, float r)
    {
        EllipseOutline(_disc, c.X, c.Y, r, r);
        FillConvex(_disc);
    }

    /// <summary>A filled polygon that is star-shaped around its first point's centroid (stars, arrows).</summary>
    public void FillFan(ReadOnlySpan<Vector2> pts, Vector2 centre)
    {
        for (int i = 0; i < pts.Length; i++)
        {
            _a.Clear(); _a.Add(centre); _a.Add(pts[i]); _a.Add(pts[(i + 1) % pts.Length]);
            FillConvex(_a);
        }
    }

    void Tri(Vector2 a, Vector2 b, Vector2 c)
    {
        // Raylib keeps triangles wound one way on screen; flip the others instead of losing them.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, Color);
        else if (cross < 0) Raylib.DrawTriangle(a, b, c, Color);
    }

    static Vector2 RayToOutline(List<Vector2> poly, Vector2 from, Vector2 dir)
    {
        float best = float.MaxValue;
        for (int i = 0; i < poly.Count; i++)
        {
            var p = poly[i]; var q = poly[(i + 1) % poly.Count];
            var e = q - p;
            float den = dir.X * e.Y - dir.Y * e.X;
            if (MathF.Abs(den) < 1e-9f) continue;
            var w = p - from;
            float t = (w.X * e.Y - w.Y * e.X) / den;
            float s = (w.X * dir.Y - w.Y * dir.X) / den;
            if (t >= 0 && s >= -1e-4f && s <= 1 + 1e-4f && t < best) best = t;
        }
        return best == float.MaxValue ? from : from + dir * best;
    }

    static void ClipTo(List<Vector2> src, List<Vector2> dst, Vector2 n, float offset)
    {
        dst.Clear();
        for (int i = 0; i < src.Count; i++)
        {
            var a = src[i]; var b = src[(i + 1) % src.Count];
            float da = Vector2.Dot(a, n) - offset, db = Vector2.Dot(b, n) - offset;
            if (da <= 0) dst.Add(a);
            if ((da <= 0) != (db <= 0)) dst.Add(a + (b - a) * (da / (da - db)));
        }
    }
}
