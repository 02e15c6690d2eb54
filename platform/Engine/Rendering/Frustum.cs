using System.Numerics;

namespace OneThumb.Engine;

/// <summary>The six clip planes of a view-projection matrix (row vectors), for telling which boxes a camera sees.</summary>
public readonly struct Frustum
{
    readonly Vector4 _l, _r, _b, _t, _n, _f;

    public Frustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _l = c4 + c1; _r = c4 - c1; _b = c4 + c2; _t = c4 - c2; _n = c4 + c3; _f = c4 - c3;
    }

    /// <summary>The view volume of <paramref name="camera"/> as it stands now.</summary>
    public static Frustum Of(Camera camera) => new(camera.ViewMatrix * camera.ProjectionMatrix);

    /// <summary>True unless the box lies wholly outside one of the planes (a box near a corner may
    /// count as inside: good enough for culling and for "is it on screen").</summary>
    public bool Intersects(Bounds b) =>
        Inside(_l, b) && Inside(_r, b) && Inside(_b, b) && Inside(_t, b) && Inside(_n, b) && Inside(_f, b);

    static bool Inside(Vector4 p, Bounds b)
    {
        // The box corner furthest along the plane normal.
        var v = new Vector3(p.X >= 0 ? b.Max.X : b.Min.X, p.Y >= 0 ? b.Max.Y : b.Min.Y, p.Z >= 0 ? b.Max.Z : b.Min.Z);
        return p.X * v.X + p.Y * v.Y + p.Z * v.Z + p.W >= 0;
    }
}
