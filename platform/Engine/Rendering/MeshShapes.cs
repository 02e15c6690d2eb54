using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// Procedural meshes, centred on the origin with Y up. Round shapes take a segment count; ring
/// sectors and cones/cylinders go around the Y axis, angle 0 pointing along +Z and growing towards +X.
/// </summary>
public static class MeshShapes
{
    public static Mesh Box(float sizeX = 1, float sizeY = 1, float sizeZ = 1) => Box(new Vector3(sizeX, sizeY, sizeZ));

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // Two axes spanning the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            var hu = u * h; var hv = v * h;
            int a0 = b.Vertex(c - hu - hv, n, new(0, 0));
            int a1 = b.Vertex(c + hu - hv, n, new(1, 0));
            int a2 = b.Vertex(c + hu + hv, n, new(1, 1));
            int a3 = b.Vertex(c - hu + hv, n, new(0, 1));
            b.Quad(a0, a1, a2, a3, n);
        }
        return b.Build("Box");
    }

    /// <summary>
    /// A box whose twelve edges are chamfered by <paramref name="bevel"/> (kept below half the smallest
    /// side), with each chamfer's normals running from one face's to the other's, so the edges catch
    /// the light like rounded ones. Each face keeps its own four corners; the chamfers and the eight
    /// corner triangles are stitched between them.
    /// </summary>
    public static Mesh BevelBox(Vector3 size, float bevel)
    {
        var h = size / 2;
        bevel = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.9f);
        var b = new MeshBuilder();
        // The corner of face n nearest the box corner s (signs per axis): on the face, set in by the bevel.
        // Vertex of each (face, box corner) pair, made on first use; -1 for none yet.
        var ids = new int[6 * 8];
        Array.Fill(ids, -1);
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        var inset = h - new Vector3(bevel);
        int At(int f, Vector3 s)
        {
            int key = f * 8 + ((s.X > 0 ? 1 : 0) | (s.Y > 0 ? 2 : 0) | (s.Z > 0 ? 4 : 0));
            if (ids[key] >= 0) return ids[key];
            var n = normals[f];
            var p = new Vector3(n.X != 0 ? n.X * h.X : s.X * inset.X, n.Y != 0 ? n.Y * h.Y : s.Y * inset.Y, n.Z != 0 ? n.Z * h.Z : s.Z * inset.Z);
            return ids[key] = b.Vertex(p, n);
        }
        static Vector3 Signs(int c) => new((c & 1) != 0 ? 1 : -1, (c & 2) != 0 ? 1 : -1, (c & 4) != 0 ? 1 : -1);

        for (int f = 0; f < 6; f++)
        {
            var n = normals[f];
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // The face's corners in order around it.
            var c0 = n - u - v; var c1 = n + u - v; var c2 = n + u + v; var c3 = n - u + v;
            b.Quad(At(f, c0), At(f, c1), At(f, c2), At(f, c3), n);
        }
        for (int f = 0; f < 6; f++)
            for (int g = f + 1; g < 6; g++)
            {
                var n = normals[f]; var m = normals[g];
                if (MathF.Abs(Vector3.Dot(n, m)) > 0.5f) continue;   // the same axis: not neighbours
                var along = Vector3.Cross(n, m);
                var s0 = n + m - along; var s1 = n + m + along;
                b.Quad(At(f, s0), At(f, s1), At(g, s1), At(g, s0), n + m);
            }
        for (int c = 0; c < 8; c++)
        {
            var s = Signs(c);
            int fx = s.X > 0 ? 0 : 1, fy = s.Y > 0 ? 2 : 3, fz = s.Z > 0 ? 4 : 5;
            b.Triangle(At(fx, s), At(fy, s), At(fz, s), s);
        }
        return b.Build("BevelBox");
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float th = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th));
                b.Vertex(n * radius, n, new((float)s / segments, 1 - (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                if (r > 0) b.Triangle(a, a + 1, c + 1);
                if (r < rings - 1) b.Triangle(a, c + 1, c);
            }
        return b.Build("Sphere");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24) => Frustum(radius, radius, height, segments, "Cylinder");

    /// <summary>Cone with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24) => Frustum(radius, 0, height, segments, "Cone");

    static Mesh Frustum(float r0, float r1, float height, int segments, string name)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float y0 = -height / 2, y1 = height / 2;
        // Side normal leans up as the side narrows.
        float slope = (r0 - r1) / height;
        for (int s = 0; s <= segments; s++)
        {
            float th = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Sin(th), 0, MathF.Cos(th));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            b.Vertex(dir * r0 + new Vector3(0, y0, 0), n, new((float)s / segments, 0));
            // A tip needs a normal per side strip, so the shading stays smooth around it.
            b.Vertex(dir * r1 + new Vector3(0, y1, 0), n, new((float)s / segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            var outward = new Vector3(MathF.Sin(MathF.Tau * (s + 0.5f) / segments), 0, MathF.Cos(MathF.Tau * (s + 0.5f) / segments));
            if (r1 > 0) b.Quad(a, a + 2, a + 3, a + 1, outward);
            else b.Triangle(a, a + 2, a + 1, outward);
        }
        Cap(b, r0, y0, -Vector3.UnitY, segments);
        if (r1 > 0) Cap(b, r1, y1, Vector3.UnitY, segments);
        return b.Build(name);
    }

    static void Cap(MeshBuilder b, float r, float y, Vector3 n, int segments)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), n, new(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float th = MathF.Tau * s / segments;
            b.Vertex(new Vector3(MathF.Sin(th) * r, y, MathF.Cos(th) * r), n, new(0.5f + MathF.Sin(th) / 2, 0.5f + MathF.Cos(th) / 2));
        }
        for (int s = 0; s < segments; s++) b.Triangle(centre, first + s, first + s + 1, n);
    }

    /// <summary>Torus around the Y axis: <paramref name="majorRadius"/> to the tube's centre, <paramref name="minorRadius"/> of the tube.</summary>
    public static Mesh Torus(float majorRadius = 0.4f, float minorRadius = 0.1f, int segments = 32, int sides = 12)
    {
        segments = Math.Max(3, segments); sides = Math.Max(3, sides);
        var b = new MeshBuilder();
        for (int s = 0; s <= segments; s++)
        {
            float th = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Sin(th), 0, MathF.Cos(th));
            for (int k = 0; k <= sides; k++)
            {
                float ph = MathF.Tau * k / sides;
                var n = dir * MathF.Cos(ph) + Vector3.UnitY * MathF.Sin(ph);
                b.Vertex(dir * majorRadius + n * minorRadius, n, new((float)s / segments, (float)k / sides));
            }
        }
        int row = sides + 1;
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < sides; k++)
            {
                int a = s * row + k;
                b.Quad(a, a + row, a + row + 1, a + 1);
            }
        return b.Build("Torus");
    }

    /// <summary>A flat rectangle in the XY plane facing -Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad(float width = 1, float height = 1)
    {
        var b = new MeshBuilder();
        float x = width / 2, y = height / 2;
        var n = -Vector3.UnitZ;
        int a0 = b.Vertex(new(-x, -y, 0), n, new(0, 0));
        int a1 = b.Vertex(new(x, -y, 0), n, new(1, 0));
        int a2 = b.Vertex(new(x, y, 0), n, new(1, 1));
        int a3 = b.Vertex(new(-x, y, 0), n, new(0, 1));
        b.Quad(a0, a1, a2, a3, n);
        return b.Build("Quad");
    }

    /// <summary>A flat rectangle in the XZ plane facing up.</summary>
    public static Mesh Plane(float sizeX = 1, float sizeZ = 1)
    {
        var b = new MeshBuilder();
        float x = sizeX / 2, z = sizeZ / 2;
        var n = Vector3.UnitY;
        int a0 = b.Vertex(new(-x, 0, -z), n, new(0, 0));
        int a1 = b.Vertex(new(x, 0, -z), n, new(1, 0));
        int a2 = b.Vertex(new(x, 0, z), n, new(1, 1));
        int a3 = b.Vertex(new(-x, 0, z), n, new(0, 1));
        b.Quad(a0, a1, a2, a3, n);
        return b.Build("Plane");
    }

    /// <summary>
    /// A piece of a thick flat ring (a ring-platform segment): between <paramref name="innerRadius"/>
    /// and <paramref name="outerRadius"/>, <paramref name="thickness"/> tall (centred on y = 0),
    /// spanning <paramref name="angleDegrees"/> centred on +Z. The rim edges are chamfered by
    /// <paramref name="bevel"/> with normals blended across the chamfer, so the edges catch the light
    /// like rounded ones. A full 360 degrees makes a closed ring without end faces.
    /// </summary>
    public static Mesh AnnulusSector(float innerRadius, float outerRadius, float thickness, float angleDegrees, float bevel = -1, int segments = 0)
    {
        if (outerRadius <= innerRadius) throw new ArgumentException("The outer radius must be larger than the inner one.", nameof(outerRadius));
        innerRadius = MathF.Max(0, innerRadius);
        angleDegrees = Math.Clamp(angleDegrees, 0.1f, 360f);
        float width = outerRadius - innerRadius;
        if (bevel < 0) bevel = MathF.Min(width, thickness) * 0.18f;
        bevel = MathF.Min(bevel, MathF.Min(width, thickness) * 0.45f);
        if (segments <= 0) segments = Math.Max(2, (int)MathF.Ceiling(angleDegrees / 5f));
        bool closed = angleDegrees >= 359.99f;
        float h = thickness / 2, ri = innerRadius, ro = outerRadius, bv = bevel;

        // Cross-section in (radius, y), counter-clockwise seen with radius to the right and y up.
        var profile = new List<Vector2>
        {
            new(ri + bv, -h), new(ro - bv, -h), new(ro, -h + bv), new(ro, h - bv),
            new(ro - bv, h), new(ri + bv, h), new(ri, h - bv), new(ri, -h + bv),
        };
        // Main faces: bottom (0), outer (2), top (4), inner (6); odd edges are chamfers.
        Vector2[] faceNormal = { new(0, -1), new(1, 0), new(0, 1), new(-1, 0) };

        var b = new MeshBuilder();
        float a0 = -angleDegrees / 2 * MathF.PI / 180f, span = angleDegrees * MathF.PI / 180f;
        Vector3 At(Vector2 p, float th) => new(p.X * MathF.Sin(th), p.Y, p.X * MathF.Cos(th));
        Vector3 Dir(Vector2 n, float th) => new(n.X * MathF.Sin(th), n.Y, n.X * MathF.Cos(th));

        for (int e = 0; e < 8; e++)
        {
            var p = profile[e]; var q = profile[(e + 1) % 8];
            if (Vector2.DistanceSquared(p, q) < 1e-12f) continue;
            Vector2 np, nq;
            if (e % 2 == 0) np = nq = faceNormal[e / 2];
            else { np = faceNormal[e / 2]; nq = faceNormal[(e / 2 + 1) % 4]; }
            int first = b.VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float th = a0 + span * s / segments;
                b.Vertex(At(p, th), Dir(np, th), new((float)s / segments, 0));
                b.Vertex(At(q, th), Dir(nq, th), new((float)s / segments, 1));
            }
            var mid = Vector2.Normalize(np + nq);
            for (int s = 0; s < segments; s++)
            {
                int a = first + s * 2;
                float th = a0 + span * (s + 0.5f) / segments;
                b.Quad(a, a + 2, a + 3, a + 1, Dir(mid, th));
            }
        }
        if (!closed)
        {
            EndCap(b, profile, a0, -1, At);
            EndCap(b, profile, a0 + span, 1, At);
        }
        return b.Build("AnnulusSector");
    }

    static void EndCap(MeshBuilder b, List<Vector2> profile, float th, float side, Func<Vector2, float, Vector3> at)
    {
        var n = new Vector3(MathF.Cos(th), 0, -MathF.Sin(th)) * side;
        var centre2 = Vector2.Zero;
        foreach (var p in profile) centre2 += p;
        centre2 /= profile.Count;
        int c = b.Vertex(at(centre2, th), n, new(0.5f, 0.5f));
        int first = b.VertexCount;
        foreach (var p in profile) b.Vertex(at(p, th), n, new(0.5f, 0.5f));
        for (int i = 0; i < profile.Count; i++) b.Triangle(c, first + i, first + (i + 1) % profile.Count, n);
    }
}
