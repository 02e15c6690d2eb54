using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace OneThumb.Engine.Physics.Internal;

/// <summary>
/// Hulls already made, by their points in the body's frame. The segments of a ring (and of every
/// ring copied from one template at the same scale) have the same points, so a scene start would
/// otherwise work out the same hull's mass, inertia and box (and allocate for it) hundreds of
/// times; a known hull is handed out as a copy that shares that data. Points match when they differ
/// by no more than the rounding that placing them in the body's frame leaves (a segment turned to
/// its place in the ring gets its frame through a matrix inverse, a few units in the last place).
/// One per physics world, so what a world builds never depends on what another built before it.
/// </summary>
internal sealed class HullCache
{
    /// <summary>Distinct hulls kept; past that the cache starts over (a scene of ever-new sizes, say).</summary>
    const int Capacity = 512;

    sealed class Entry
    {
        public Entry(JVector[] points, PointCloudShape? hull) { Points = points; Hull = hull; }
        public readonly JVector[] Points;
        /// <summary>Never in a body itself; null when the points span no volume.</summary>
        public readonly PointCloudShape? Hull;
    }

    readonly Dictionary<int, List<Entry>> _byHash = new();
    int _count;
    JVector[] _scratch = new JVector[16];

    /// <summary>A hull of <paramref name="points"/> placed by <paramref name="center"/> and <paramref name="frame"/>,
    /// or null when they span no volume (fewer than four, or all in a plane).</summary>
    public RigidBodyShape? Hull(Vector3[] points, Vector3 center, in Matrix4x4 frame)
    {
        if (points.Length < 4) return null;
        if (_scratch.Length < points.Length) _scratch = new JVector[Math.Max(points.Length, _scratch.Length * 2)];
        var pts = _scratch.AsSpan(0, points.Length);
        var hash = new HashCode();
        for (int i = 0; i < pts.Length; i++)
        {
            pts[i] = Vector3.Transform(points[i] + center, frame);
            hash.Add(Cell(pts[i].X)); hash.Add(Cell(pts[i].Y)); hash.Add(Cell(pts[i].Z));
        }
        int key = hash.ToHashCode();
        if (_byHash.TryGetValue(key, out var bucket))
            foreach (var e in bucket)
                if (Same(e.Points, pts)) return e.Hull?.Clone();
        if (_count >= Capacity) { _byHash.Clear(); _count = 0; bucket = null; }
        var made = Make(pts);
        if (bucket == null) _byHash[key] = bucket = new List<Entry>(1);
        bucket.Add(new Entry(pts.ToArray(), made));
        _count++;
        return made?.Clone();
    }

    static PointCloudShape? Make(ReadOnlySpan<JVector> pts)
    {
        try { return new PointCloudShape(pts); }
        catch (ArgumentException) { return null; }
        catch (InvalidOperationException) { return null; }
    }

    static bool Same(JVector[] a, ReadOnlySpan<JVector> b)
    {
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
            if (!Near(a[i].X, b[i].X) || !Near(a[i].Y, b[i].Y) || !Near(a[i].Z, b[i].Z)) return false;
        return true;
    }

    /// <summary>Rounding apart: a millionth of the coordinate (or of a unit, near the origin).</summary>
    const float Tolerance = 1e-6f;

    static bool Near(float a, float b) => MathF.Abs(a - b) <= Tolerance * MathF.Max(1f, MathF.Abs(a));

    /// <summary>The hash cell: far coarser than <see cref="Tolerance"/>, so near points nearly always share
    /// one (two near points on either side of a cell's edge only cost a hull made again).</summary>
    static long Cell(float f) => (long)MathF.Round(f * 1e4f);
}
