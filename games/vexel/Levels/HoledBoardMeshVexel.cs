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
/// Between two neighbouring rays the strip is a quad; the rectangle's corners, which fall between rays,
/// each close their wedge with a triangle.
/// </para>
/// </summary>
public sealed class HoledBoardMeshVexel
{
    /// <summary>Rays around the opening: the rim's roundness.</summary>
    public const int DefaultSegments = 64;

    readonly int _segments;
    readonly Vector2[] _directions;
    readonly Vector3[] _vertices;
    readonly int[] _indices;
    readonly Vector2[] _corners = new Vector2[4];
    readonly float[] _cornerAngles = new float[4];
    readonly int[] _cornerOrder = { 0, 1, 2, 3 };

    public HoledBoardMeshVexel(Vector2 halfSize, int segments = DefaultSegments)
    {
        if (halfSize.X <= 0 || halfSize.Y <= 0) throw new ArgumentOutOfRangeException(nameof(halfSize), halfSize, "A board needs a positive size.");
        HalfSize = halfSize;
        _segments = Math.Max(8, segments);
        _directions = new Vector2[_segments];
        // Angle 0 along +z, growing towards +x, as the engine's round shapes go.
        for (int i = 0; i < _segments; i++)
        {
            float a = MathF.Tau * i / _segments;
            _directions[i] = new Vector2(MathF.Sin(a), MathF.Cos(a));
        }
        // Per ray: where it leaves the circle, where it leaves the rectangle; then the four corners.
        _vertices = new Vector3[2 * _segments + 4];
        _indices = new int[6 * _segments + 3 * 4];
        var normals = new Vector3[_vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        _corners[0] = new Vector2(-halfSize.X, -halfSize.Y);
        _corners[1] = new Vector2(halfSize.X, -halfSize.Y);
        _corners[2] = new Vector2(halfSize.X, halfSize.Y);
        _corners[3] = new Vector2(-halfSize.X, halfSize.Y);
        for (int k = 0; k < 4; k++) _vertices[2 * _segments + k] = new Vector3(_corners[k].X, 0f, _corners[k].Y);
        Mesh = new Mesh("HoledBoard") { Normals = normals };
        Mesh.Vertices = _vertices;
        Mesh.Indices = _indices;
        Cut(new Vector2(0f, 2f * halfSize.Y), 0f);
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
        int n = _segments;
        // The rays' origin: the circle's centre, or the nearest point of the rectangle to it.
        var o = Vector2.Clamp(centre, -HalfSize, HalfSize);
        var w = o - centre;
        float inside = w.LengthSquared() - radius * radius;   // < 0: the origin lies inside the circle
        for (int i = 0; i < n; i++)
        {
            var d = _directions[i];
            float toEdge = ExitDistance(o, d);
            float b = Vector2.Dot(d, w);
            float disc = b * b - inside;
            float leavesCircle = inside < 0 && disc > 0 ? -b + MathF.Sqrt(disc) : 0f;
            var a = o + d * MathF.Min(leavesCircle, toEdge);
            var e = o + d * toEdge;
            _vertices[i] = new Vector3(a.X, 0f, a.Y);
            _vertices[n + i] = new Vector3(e.X, 0f, e.Y);
        }
        int t = 0;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            // Wound to face up: the corners run clockwise seen from above.
            _indices[t++] = i; _indices[t++] = n + i; _indices[t++] = j;
            _indices[t++] = j; _indices[t++] = n + i; _indices[t++] = n + j;
        }
        CloseCorners(o, ref t);
        Mesh.MarkChanged();
    }

    /// <summary>The triangles that fill each corner between the two rays around it: a fan from the
    /// earlier ray's edge point through the wedge's corners (in angle order) to the later ray's.</summary>
    void CloseCorners(Vector2 o, ref int t)
    {
        int n = _segments, cornerBase = 2 * n;
        float step = MathF.Tau / n;
        for (int k = 0; k < 4; k++)
        {
            var v = _corners[k] - o;
            float angle = MathF.Atan2(v.X, v.Y);
            _cornerAngles[k] = v.LengthSquared() < 1e-12f ? -1f : angle < 0 ? angle + MathF.Tau : angle;
        }
        // Four corners: a tiny insertion sort by angle keeps the fan's order without allocating.
        for (int k = 0; k < 4; k++) _cornerOrder[k] = k;
        for (int k = 1; k < 4; k++)
            for (int m = k; m > 0 && _cornerAngles[_cornerOrder[m]] < _cornerAngles[_cornerOrder[m - 1]]; m--)
                (_cornerOrder[m], _cornerOrder[m - 1]) = (_cornerOrder[m - 1], _cornerOrder[m]);
        for (int k = 0; k < 4; k++)
        {
            int corner = _cornerOrder[k];
            float angle = _cornerAngles[corner];
            if (angle < 0)
            {
                // The origin sits on this corner: nothing to close there.
                _indices[t++] = cornerBase + corner; _indices[t++] = cornerBase + corner; _indices[t++] = cornerBase + corner;
                continue;
            }
            int wedge = Math.Min((int)(angle / step), n - 1);
            int from = n + wedge;
            int next = k + 1 < 4 && _cornerAngles[_cornerOrder[k + 1]] >= 0 && Math.Min((int)(_cornerAngles[_cornerOrder[k + 1]] / step), n - 1) == wedge
                ? cornerBase + _cornerOrder[k + 1]
                : n + (wedge + 1) % n;
            // Two corners in one wedge (a short side seen from afar): the first one's triangle ends at
            // the second, whose own triangle goes on to the next ray; both start at the wedge's ray.
            _indices[t++] = from; _indices[t++] = cornerBase + corner; _indices[t++] = next;
        }
    }

    /// <summary>How far a ray from a point inside the rectangle goes before it leaves it.</summary>
    float ExitDistance(Vector2 o, Vector2 d)
    {
        float tx = d.X > 1e-7f ? (HalfSize.X - o.X) / d.X : d.X < -1e-7f ? (-HalfSize.X - o.X) / d.X : float.MaxValue;
        float tz = d.Y > 1e-7f ? (HalfSize.Y - o.Y) / d.Y : d.Y < -1e-7f ? (-HalfSize.Y - o.Y) / d.Y : float.MaxValue;
        return MathF.Max(0f, MathF.Min(tx, tz));
    }
}
