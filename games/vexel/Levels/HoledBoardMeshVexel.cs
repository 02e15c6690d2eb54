using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// The flat top of a board (the XZ plane, facing up, centred on the origin) with a round opening cut
/// out of it, rewritten in place whenever the opening moves or changes size. The mesh keeps one shape
/// of arrays for its whole life, so a hole dragged every frame costs no allocation.
/// <para>
/// The rectangle minus the circle is swept by rays from one point inside both: along each ray the
/// surface runs from where the ray leaves the circle to where it leaves the rectangle. A ray leaves a
/// convex shape once, so this covers exactly what remains, also when the circle hangs over an edge
/// (the point is then the rectangle's point nearest the circle's centre, which lies inside the circle).
/// Besides the evenly spaced rays, one goes through each corner and each point where the circle
/// crosses an edge, so between two neighbouring rays the board's edge is straight and the rim either
/// stays on the board or off it: each strip between them is then one quad.
/// </para>
/// </summary>
public sealed class HoledBoardMeshVexel
{
    /// <summary>Evenly spaced rays around the opening, as many as the rim ring has, so the cut runs under it.</summary>
    public const int DefaultSegments = 40;
    /// <summary>Rays through the four corners and up to eight edge crossings (two per edge).</summary>
    const int Extras = 12;

    readonly int _segments;
    readonly Vector2[] _even;
    readonly float[] _evenAngles;
    readonly Vector2[] _corners = new Vector2[4];
    readonly Vector2[] _extraDirections = new Vector2[Extras];
    readonly float[] _extraAngles = new float[Extras];
    readonly Vector2[] _rays;
    readonly Vector3[] _vertices;
    readonly int[] _indices;

    public HoledBoardMeshVexel(Vector2 halfSize, int segments = DefaultSegments)
    {
        if (halfSize.X <= 0 || halfSize.Y <= 0) throw new ArgumentOutOfRangeException(nameof(halfSize), halfSize, "A board needs a positive size.");
        HalfSize = halfSize;
        _segments = Math.Max(8, segments);
        _even = new Vector2[_segments];
        _evenAngles = new float[_segments];
        // Angle 0 along +z, growing towards +x, as the engine's round shapes go.
        for (int i = 0; i < _segments; i++)
        {
            float a = MathF.Tau * i / _segments;
            _evenAngles[i] = a;
            _even[i] = new Vector2(MathF.Sin(a), MathF.Cos(a));
        }
        _corners[0] = new Vector2(-halfSize.X, -halfSize.Y);
        _corners[1] = new Vector2(halfSize.X, -halfSize.Y);
        _corners[2] = new Vector2(halfSize.X, halfSize.Y);
        _corners[3] = new Vector2(-halfSize.X, halfSize.Y);
        int rays = _segments + Extras;
        _rays = new Vector2[rays];
        // Per ray: where it leaves the circle, then where it leaves the rectangle.
        _vertices = new Vector3[2 * rays];
        _indices = new int[6 * rays];
        // The strips never change: ray i and the next make one quad, wound to face up.
        int t = 0;
        for (int i = 0; i < rays; i++)
        {
            int j = (i + 1) % rays;
            _indices[t++] = 2 * i; _indices[t++] = 2 * i + 1; _indices[t++] = 2 * j;
            _indices[t++] = 2 * j; _indices[t++] = 2 * i + 1; _indices[t++] = 2 * j + 1;
        }
        var normals = new Vector3[_vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        Mesh = new Mesh("HoledBoard") { Normals = normals };
        Mesh.Indices = _indices;
        Mesh.Vertices = _vertices;
        Cut(Vector2.Zero, 0f);
    }

    public Vector2 HalfSize { get; }
    public Mesh Mesh { get; }

    /// <summary>The opening as last cut: centre (x, z) and radius.</summary>
    public Vector2 Centre { get; private set; }
    public float Radius { get; private set; }

    /// <summary>Whether a circle reaches into the rectangle at all (touching its edge from outside does not).</summary>
    public bool Overlaps(Vector2 centre, float radius)
    {
        if (radius <= 0) return false;
        var nearest = Vector2.Clamp(centre, -HalfSize, HalfSize);
        return Vector2.DistanceSquared(nearest, centre) < radius * radius;
    }

    /// <summary>Rewrites the mesh as the rectangle without the circle's part inside it.</summary>
    public void Cut(Vector2 centre, float radius)
    {
        Centre = centre;
        Radius = radius = MathF.Max(0f, radius);
        // The rays' origin: the circle's centre, or the nearest point of the rectangle to it.
        var o = Vector2.Clamp(centre, -HalfSize, HalfSize);
        FindExtraRays(o, centre, radius);
        MergeRays();
        var w = o - centre;
        float inside = w.LengthSquared() - radius * radius;   // < 0: the origin lies inside the circle
        for (int i = 0; i < _rays.Length; i++)
        {
            var d = _rays[i];
            var e = ExitPoint(o, d, out float toEdge);
            float b = Vector2.Dot(d, w);
            float disc = b * b - inside;
            float leavesCircle = inside < 0 && disc > 0 ? -b + MathF.Sqrt(disc) : 0f;
            var a = leavesCircle < toEdge ? o + d * leavesCircle : e;
            _vertices[2 * i] = new Vector3(a.X, 0f, a.Y);
            _vertices[2 * i + 1] = new Vector3(e.X, 0f, e.Y);
        }
        Mesh.MarkChanged();
    }

    /// <summary>Directions from the origin to the corners and to where the circle crosses the edges;
    /// slots without a crossing repeat the first even ray, which makes an empty strip.</summary>
    void FindExtraRays(Vector2 o, Vector2 c, float r)
    {
        int k = 0;
        for (int i = 0; i < 4; i++) AddExtra(ref k, o, _corners[i]);
        var h = HalfSize;
        for (int side = -1; side <= 1; side += 2)
        {
            // The edges x = ±h.x (crossings at z = c.z ± dz) and z = ±h.y (at x = c.x ± dx).
            float dx = r * r - (side * h.X - c.X) * (side * h.X - c.X);
            if (dx > 0)
            {
                float s = MathF.Sqrt(dx);
                if (MathF.Abs(c.Y - s) < h.Y) AddExtra(ref k, o, new Vector2(side * h.X, c.Y - s));
                if (MathF.Abs(c.Y + s) < h.Y) AddExtra(ref k, o, new Vector2(side * h.X, c.Y + s));
            }
            float dz = r * r - (side * h.Y - c.Y) * (side * h.Y - c.Y);
            if (dz > 0)
            {
                float s = MathF.Sqrt(dz);
                if (MathF.Abs(c.X - s) < h.X) AddExtra(ref k, o, new Vector2(c.X - s, side * h.Y));
                if (MathF.Abs(c.X + s) < h.X) AddExtra(ref k, o, new Vector2(c.X + s, side * h.Y));
            }
        }
        for (; k < Extras; k++) { _extraDirections[k] = _even[0]; _extraAngles[k] = 0f; }
        // Twelve values: an insertion sort by angle, without allocating.
        for (int i = 1; i < Extras; i++)
            for (int m = i; m > 0 && _extraAngles[m] < _extraAngles[m - 1]; m--)
            {
                (_extraAngles[m], _extraAngles[m - 1]) = (_extraAngles[m - 1], _extraAngles[m]);
                (_extraDirections[m], _extraDirections[m - 1]) = (_extraDirections[m - 1], _extraDirections[m]);
            }
    }

    void AddExtra(ref int k, Vector2 o, Vector2 p)
    {
        var v = p - o;
        float length = v.Length();
        // A point at the origin itself (the origin on a corner) needs no ray of its own.
        if (length < 1e-6f) { _extraDirections[k] = _even[0]; _extraAngles[k++] = 0f; return; }
        float angle = MathF.Atan2(v.X, v.Y);
        _extraDirections[k] = v / length;
        _extraAngles[k++] = angle < 0 ? angle + MathF.Tau : angle;
    }

    /// <summary>The even rays and the extra ones in one ring, by angle.</summary>
    void MergeRays()
    {
        int e = 0, x = 0;
        for (int i = 0; i < _rays.Length; i++)
            _rays[i] = x >= Extras || (e < _segments && _evenAngles[e] <= _extraAngles[x]) ? _even[e++] : _extraDirections[x++];
    }

    /// <summary>Where a ray from a point inside the rectangle leaves it, and how far that is. The point
    /// is put exactly on the edge it leaves by, so strips along an edge stay flat.</summary>
    Vector2 ExitPoint(Vector2 o, Vector2 d, out float distance)
    {
        var h = HalfSize;
        // A ray along an axis (sin of a half turn is not quite 0 in floats) runs exactly along it.
        if (MathF.Abs(d.X) < 1e-6f) d.X = 0f;
        if (MathF.Abs(d.Y) < 1e-6f) d.Y = 0f;
        float tx = d.X > 0 ? (h.X - o.X) / d.X : d.X < 0 ? (-h.X - o.X) / d.X : float.MaxValue;
        float tz = d.Y > 0 ? (h.Y - o.Y) / d.Y : d.Y < 0 ? (-h.Y - o.Y) / d.Y : float.MaxValue;
        distance = MathF.Max(0f, MathF.Min(tx, tz));
        var p = Vector2.Clamp(o + d * distance, -h, h);
        if (tx <= tz) p.X = d.X > 0 ? h.X : -h.X;
        else p.Y = d.Y > 0 ? h.Y : -h.Y;
        return p;
    }
}
