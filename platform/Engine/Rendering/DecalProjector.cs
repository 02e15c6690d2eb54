using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// Fits a flat picture (a paint splat) onto the surface under it: <see cref="Rebuild"/> cuts the
/// triangles of the target meshes (the parent's, or those of the parent's children when the
/// parent draws nothing itself) that lie inside the projector's box (its object's local unit box
/// scaled by <see cref="Size"/>) and gives them, lifted a hair off the surface, to the mesh
/// renderer on the same object. The result lives in the projector's local space, so a splat
/// parented to a surface follows it. Every face picks the box axis it faces most for its picture
/// coordinates, so a splat wraps over edges whichever way the box is turned; faces turned away
/// from the box centre are left out. Without a target
/// mesh the splat is a flat square facing local +Y.
/// </summary>
public sealed class DecalProjector : Component
{
    /// <summary>Box size in the object's local units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    /// <summary>The surface to project on; null uses the nearest surfaces above this object (see <see cref="Rebuild"/>).</summary>
    public MeshRenderer? Target { get; set; }
    /// <summary>How far the splat floats above the surface, in world units.</summary>
    public float Lift { get; set; } = 0.004f;

    public Mesh? ProjectedMesh { get; private set; }
    public int RebuildCount { get; private set; }

    static readonly Dictionary<int, Material> DefaultMaterials = new();

    /// <summary>A transparent lit material showing a paint blot, shared per seed.</summary>
    public static Material SplatMaterial(int seed = 1)
    {
        lock (DefaultMaterials)
        {
            if (!DefaultMaterials.TryGetValue(seed, out var m))
            {
                m = new Material("Splat", Color.White) { Transparent = true, MainTexture = Texture.PaintBlot(seed) };
                DefaultMaterials[seed] = m;
            }
            return m;
        }
    }

    /// <summary>The surfaces to cut: <see cref="Target"/>, else the mesh renderers of the nearest
    /// object above this one that has any (itself or its children, splats excluded) whose box
    /// reaches the projector's box.</summary>
    List<MeshRenderer> FindTargets()
    {
        var found = new List<MeshRenderer>();
        if (MeshRenderer.Alive(Target) && Target!.Mesh != null) { found.Add(Target); return found; }
        var box = new Bounds(-Size / 2, Size / 2).Transformed(Transform.WorldMatrix);
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            bool any = false;
            Collect(t, box, found, ref any);
            if (any) break;
        }
        return found;
    }

    void Collect(Transform t, Bounds box, List<MeshRenderer> found, ref bool any)
    {
        if (t == Transform || t.Object.GetComponent<DecalProjector>() != null) return;
        var r = t.Object.GetComponent<MeshRenderer>();
        if (r is { Mesh: not null } && t.Object.ActiveInHierarchy)
        {
            any = true;
            if (r.Bounds.Intersects(box)) found.Add(r);
        }
        foreach (var c in t.Children) Collect(c, box, found, ref any);
    }

    /// <summary>Projects now onto the target's current shape and hands the mesh to this object's renderer.</summary>
    public void Rebuild()
    {
        var targets = FindTargets();
        var mesh = targets.Count > 0 ? Project(targets) : FlatSquare();
        mesh.Name = "Decal";
        ProjectedMesh = mesh;
        RebuildCount++;
        var r = Owner.GetComponent<MeshRenderer>() ?? Owner.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial ??= SplatMaterial();
    }

    Mesh FlatSquare()
    {
        float x = Size.X / 2, z = Size.Z / 2;
        var m = new Mesh
        {
            Normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            UVs = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
        };
        float lift = LocalLift();
        m.Vertices = new[] { new Vector3(-x, lift, -z), new Vector3(x, lift, -z), new Vector3(x, lift, z), new Vector3(-x, lift, z) };
        // cross(b - a, c - a) along +Y: the square faces up.
        m.Indices = new[] { 0, 2, 1, 0, 3, 2 };
        return m;
    }

    float LocalLift()
    {
        var s = Transform.LossyScale;
        float k = (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
        return k > 1e-6f ? Lift / k : Lift;
    }

    Mesh Project(List<MeshRenderer> targets)
    {
        Matrix4x4.Invert(Transform.WorldMatrix, out var worldToDecal);
        var half = Size / 2;
        float faceTolerance = MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.1f;
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var poly = new List<Vector3>(9);
        var scratch = new List<Vector3>(9);
        float lift = LocalLift();
        foreach (var target in targets)
        {
            var toDecal = target.Transform.WorldMatrix * worldToDecal;
            var sv = target.Mesh!.Vertices;
            var si = target.Mesh.Indices;
            for (int i = 0; i + 2 < si.Length; i += 3)
            {
                var a = Vector3.Transform(sv[si[i]], toDecal);
                var b = Vector3.Transform(sv[si[i + 1]], toDecal);
                var c = Vector3.Transform(sv[si[i + 2]], toDecal);
                var min = Vector3.Min(a, Vector3.Min(b, c));
                var max = Vector3.Max(a, Vector3.Max(b, c));
                if (min.X > half.X || max.X < -half.X || min.Y > half.Y || max.Y < -half.Y || min.Z > half.Z || max.Z < -half.Z) continue;
                var n = Vector3.Cross(b - a, c - a);
                if (n.LengthSquared() < 1e-20f) continue;
                n = Vector3.Normalize(n);
                // Only faces turned towards the splat's centre: the underside of a thin slab stays clean.
                if (Vector3.Dot(n, -a) < -faceTolerance) continue;
                poly.Clear(); poly.Add(a); poly.Add(b); poly.Add(c);
                for (int axis = 0; axis < 3 && poly.Count >= 3; axis++)
                {
                    float h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
                    ClipAgainst(poly, scratch, axis, h, 1);
                    ClipAgainst(poly, scratch, axis, h, -1);
                }
                if (poly.Count < 3) continue;
                var an = Vector3.Abs(n);
                int first = verts.Count;
                foreach (var p in poly)
                {
                    verts.Add(p + n * lift);
                    normals.Add(n);
                    uvs.Add(an.Y >= an.X && an.Y >= an.Z ? new Vector2(p.X / Size.X + 0.5f, p.Z / Size.Z + 0.5f)
                           : an.X >= an.Z ? new Vector2(p.Z / Size.Z + 0.5f, p.Y / Size.Y + 0.5f)
                           : new Vector2(p.X / Size.X + 0.5f, p.Y / Size.Y + 0.5f));
                }
                for (int k = 1; k + 1 < poly.Count; k++) { indices.Add(first); indices.Add(first + k); indices.Add(first + k + 1); }
            }
        }
        var m = new Mesh { Normals = normals.ToArray(), UVs = uvs.ToArray() };
        m.Vertices = verts.ToArray();
        m.Indices = indices.ToArray();
        return m;
    }

    /// <summary>Keeps the part of the polygon where sign * coordinate[axis] &lt;= limit.</summary>
    static void ClipAgainst(List<Vector3> poly, List<Vector3> scratch, int axis, float limit, float sign)
    {
        scratch.Clear();
        for (int i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            float dp = sign * Get(p, axis) - limit, dq = sign * Get(q, axis) - limit;
            if (dp <= 0) scratch.Add(p);
            if ((dp <= 0) != (dq <= 0)) scratch.Add(Vector3.Lerp(p, q, dp / (dp - dq)));
        }
        poly.Clear();
        poly.AddRange(scratch);
    }

    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
