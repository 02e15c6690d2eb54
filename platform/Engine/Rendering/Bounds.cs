using System.Numerics;

namespace OneThumb.Engine;

/// <summary>An axis-aligned box given by its minimum and maximum corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public bool Intersects(Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public Bounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return default;
        Vector3 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++) { min = Vector3.Min(min, points[i]); max = Vector3.Max(max, points[i]); }
        return new Bounds(min, max);
    }

    /// <summary>The box around this one after a transform (its eight corners moved).</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        // Each world axis extent is the sum of the absolute matrix rows times the local extents.
        var w = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c - w, c + w);
    }
}
