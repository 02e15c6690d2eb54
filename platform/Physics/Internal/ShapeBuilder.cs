using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace OneThumb.Engine.Physics.Internal;

/// <summary>
/// Turns collider dimensions plus the collider's frame in its body (rotation, scale, offset) into
/// simulation shapes. Plain boxes and spheres are baked to their scaled size so the common case
/// needs no transformed wrapper; anything else is wrapped.
/// </summary>
internal static class ShapeBuilder
{
    const float Eps = 1e-5f;
    const float MinExtent = 1e-4f;

    public static RigidBodyShape Box(Vector3 size, Vector3 center, in Matrix4x4 frame)
    {
        var offset = Vector3.Transform(center, frame);
        if (TrySplit(frame, out var scale, out var rot))
        {
            var box = new BoxShape(Positive(Vector3.Abs(size * scale)));
            return Place(box, offset, rot, identityLinear: IsIdentity(rot));
        }
        return Wrap(new BoxShape(Positive(Vector3.Abs(size))), offset, frame);
    }

    public static RigidBodyShape Sphere(float radius, Vector3 center, in Matrix4x4 frame)
    {
        var offset = Vector3.Transform(center, frame);
        if (TrySplit(frame, out var scale, out _) && MathF.Abs(scale.X - scale.Y) < Eps && MathF.Abs(scale.X - scale.Z) < Eps)
            return Place(new SphereShape(Math.Max(MinExtent, MathF.Abs(radius * scale.X))), offset, Matrix4x4.Identity, true);
        return Wrap(new SphereShape(Math.Max(MinExtent, MathF.Abs(radius))), offset, frame);
    }

    public static RigidBodyShape Cylinder(float radius, float height, Vector3 center, in Matrix4x4 frame)
    {
        var offset = Vector3.Transform(center, frame);
        if (TrySplit(frame, out var scale, out var rot) && MathF.Abs(scale.X - scale.Z) < Eps)
            return Place(new CylinderShape(Math.Max(MinExtent, MathF.Abs(height) * scale.Y), Math.Max(MinExtent, MathF.Abs(radius) * scale.X)), offset, rot, IsIdentity(rot));
        return Wrap(new CylinderShape(Math.Max(MinExtent, MathF.Abs(height)), Math.Max(MinExtent, MathF.Abs(radius))), offset, frame);
    }

    public static void Mesh(Vector3[] vertices, int[] triangles, bool flip, Vector3 center, in Matrix4x4 frame, List<RigidBodyShape> into)
    {
        int count = triangles.Length / 3;
        if (count == 0 || vertices.Length < 3) return;
        var verts = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) verts[i] = Vector3.Transform(vertices[i] + center, frame);
        var idx = new int[count * 3];
        for (int t = 0; t < count; t++)
        {
            int a = triangles[3 * t], b = triangles[3 * t + 1], c = triangles[3 * t + 2];
            if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length)
                throw new ArgumentException($"Mesh collider triangle {t} points at a vertex that does not exist.");
            idx[3 * t] = a;
            idx[3 * t + 1] = flip ? c : b;
            idx[3 * t + 2] = flip ? b : c;
        }
        var mesh = new TriangleMesh(verts, idx, true);
        foreach (var tri in TriangleShape.CreateAllShapes(mesh)) into.Add(tri);
    }

    /// <summary>
    /// Gives <paramref name="existing"/> the dimensions of <paramref name="fresh"/> when both are the
    /// same kind of shape, so a collider whose scale animates keeps its simulation shape and with it
    /// the contacts the simulation holds for it. False when the shape must be replaced instead.
    /// </summary>
    public static bool TryReshape(RigidBodyShape existing, RigidBodyShape fresh)
    {
        switch (existing, fresh)
        {
            case (SphereShape a, SphereShape b):
                if (a.Radius != b.Radius) a.Radius = b.Radius;
                return true;
            case (BoxShape a, BoxShape b):
                if (a.Size != b.Size) a.Size = b.Size;
                return true;
            case (CylinderShape a, CylinderShape b):
                if (a.Radius != b.Radius) a.Radius = b.Radius;
                if (a.Height != b.Height) a.Height = b.Height;
                return true;
            case (TransformedShape a, TransformedShape b):
                if (!TryReshape(a.OriginalShape, b.OriginalShape)) return false;
                if (a.Translation != b.Translation) a.Translation = b.Translation;
                if (!a.Transformation.Equals(b.Transformation)) a.Transformation = b.Transformation;
                return true;
            default:
                return false;
        }
    }

    static Vector3 Positive(Vector3 v) => new(Math.Max(MinExtent, v.X), Math.Max(MinExtent, v.Y), Math.Max(MinExtent, v.Z));

    static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, in Matrix4x4 rot, bool identityLinear)
    {
        if (identityLinear && offset.LengthSquared() < Eps * Eps) return shape;
        if (identityLinear) return new TransformedShape(shape, (JVector)offset);
        var t = (JVector)offset;
        var m = ToJitter(rot);
        return new TransformedShape(shape, t, m);
    }

    static TransformedShape Wrap(RigidBodyShape shape, Vector3 offset, in Matrix4x4 frame)
    {
        var t = (JVector)offset;
        var m = ToJitter(frame);
        return new TransformedShape(shape, t, m);
    }

    /// <summary>Splits the linear part into a rotation and per-axis scale when it has no shear.</summary>
    static bool TrySplit(in Matrix4x4 m, out Vector3 scale, out Matrix4x4 rotation)
    {
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(r0.Length(), r1.Length(), r2.Length());
        rotation = Matrix4x4.Identity;
        if (scale.X < 1e-9f || scale.Y < 1e-9f || scale.Z < 1e-9f) return false;
        r0 /= scale.X; r1 /= scale.Y; r2 /= scale.Z;
        if (MathF.Abs(Vector3.Dot(r0, r1)) > 1e-4f || MathF.Abs(Vector3.Dot(r0, r2)) > 1e-4f || MathF.Abs(Vector3.Dot(r1, r2)) > 1e-4f) return false;
        // A mirrored frame keeps its handedness in the scale so the rotation stays proper.
        if (Vector3.Dot(Vector3.Cross(r0, r1), r2) < 0) return false;
        rotation = new Matrix4x4(r0.X, r0.Y, r0.Z, 0, r1.X, r1.Y, r1.Z, 0, r2.X, r2.Y, r2.Z, 0, 0, 0, 0, 1);
        return true;
    }

    static bool IsIdentity(in Matrix4x4 r) =>
        MathF.Abs(r.M11 - 1) < Eps && MathF.Abs(r.M22 - 1) < Eps && MathF.Abs(r.M33 - 1) < Eps &&
        MathF.Abs(r.M12) < Eps && MathF.Abs(r.M13) < Eps && MathF.Abs(r.M21) < Eps &&
        MathF.Abs(r.M23) < Eps && MathF.Abs(r.M31) < Eps && MathF.Abs(r.M32) < Eps;

    /// <summary>Our matrices act on row vectors (v · M); the simulation's on column vectors (J · v).</summary>
    internal static JMatrix ToJitter(in Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);
}
