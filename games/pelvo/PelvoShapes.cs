using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>
/// The Pelvo scene's templates: the ring shapes, the finish platform and the paint splat.
/// A ring segment's own frame has its local Z pointing up (splats laid on it turn about Z), so its
/// mesh is built flat in world terms and then turned into that frame.
/// </summary>
public static class PelvoShapes
{
    /// <summary>Height of a ring; its top face is at the platform's own height.</summary>
    public const float Thickness = 0.16f;

    public sealed record RingShape(string Name, int Parts, float Inner, float Outer, float GapDegrees);

    /// <summary>The designed rings: segment count, radii and the gap that keeps the pattern readable.</summary>
    public static readonly RingShape[] Rings =
    {
        new("ring8", 8, 0.5f, 1.6f, 4f),
        new("ring10", 10, 0.5f, 1.55f, 3.5f),
        new("ring9", 9, 0.52f, 1.62f, 5f),
        new("ring8open", 8, 0.48f, 1.66f, 9f),
    };

    static readonly Quaternion UpIsLocalZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);

    public static SceneObject Ring(RingShape shape, Material material)
    {
        var template = SceneObject.CreateTemplate(shape.Name);
        template.AddComponent<FigurePelvo>(f => f.m_numParts = shape.Parts);
        template.AddComponent<EffectProc>();
        // A standing ring is one draw; it breaks back into its segments as they fly apart.
        template.AddComponent<StillGroup>();

        var seg = new SceneObject("part", template.Transform);
        seg.Transform.LocalRotation = UpIsLocalZ;
        var mesh = SegmentMesh(shape);
        seg.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        seg.AddComponent<Rigidbody>(b => { b.Kind = BodyKind.Kinematic; b.UseGravity = true; });
        var hull = HullPoints(shape);
        seg.AddComponent<ConvexMeshCollider>(c => { c.Points = hull; c.IsTrigger = true; });
        seg.AddComponent<FigurePartPelvo>();
        return template;
    }

    /// <summary>One annulus sector centred on +Z with its top at height 0, in the segment's frame.</summary>
    static Mesh SegmentMesh(RingShape shape)
    {
        float span = 360f / shape.Parts - shape.GapDegrees;
        var mesh = MeshShapes.AnnulusSector(shape.Inner, shape.Outer, Thickness, span);
        var toLocal = Quaternion.Inverse(UpIsLocalZ);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var moved = new Vector3[v.Length];
        var turned = new Vector3[n.Length];
        for (int i = 0; i < v.Length; i++) moved[i] = Vector3.Transform(v[i] - new Vector3(0, Thickness / 2, 0), toLocal);
        for (int i = 0; i < n.Length; i++) turned[i] = Vector3.Transform(n[i], toLocal);
        mesh.Vertices = moved;
        mesh.Normals = turned;
        return mesh;
    }

    /// <summary>The corners of the sector along its four arcs, a few samples each: the same hull as
    /// the bevelled mesh to within its chamfer, and cheap to build for the 300 segments of a column.</summary>
    static Vector3[] HullPoints(RingShape shape)
    {
        const int samples = 5;
        float span = (360f / shape.Parts - shape.GapDegrees) * MathF.PI / 180f;
        var toLocal = Quaternion.Inverse(UpIsLocalZ);
        var points = new List<Vector3>();
        for (int i = 0; i < samples; i++)
        {
            float a = -span / 2 + span * i / (samples - 1);
            foreach (var r in new[] { shape.Inner, shape.Outer })
                foreach (var y in new[] { 0f, -Thickness })
                    points.Add(Vector3.Transform(new Vector3(r * MathF.Sin(a), y, r * MathF.Cos(a)), toLocal));
        }
        return points.ToArray();
    }

    /// <summary>The finish: a solid disc (the top takes the level's tint) with a rim in the pole's
    /// colour and a burst waiting for the ball.</summary>
    public static SceneObject Finish(Material top, Material rim, SceneObject burst)
    {
        var template = SceneObject.CreateTemplate("finish");
        var core = new SceneObject("core", template.Transform);
        core.AddComponent<EffectProc>();
        var topMesh = MeshShapes.AnnulusSector(0.4f, 1.7f, Thickness, 360f);
        var disc = new SceneObject("top", core.Transform);
        disc.Transform.LocalPosition = new Vector3(0, -Thickness / 2, 0);
        var topRenderer = disc.AddComponent<MeshRenderer>(r => { r.Mesh = topMesh; r.SharedMaterial = top; });
        var ring = new SceneObject("rim", core.Transform);
        ring.Transform.LocalPosition = new Vector3(0, -Thickness / 2 - 0.02f, 0);
        ring.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.AnnulusSector(1.66f, 1.84f, Thickness + 0.06f, 360f); r.SharedMaterial = rim; });
        ring.AddComponent<ColoringFinishLine>();

        template.AddComponent<Rigidbody>(b => b.Kind = BodyKind.Kinematic);
        template.AddComponent<CylinderCollider>(c => { c.Radius = 1.7f; c.Height = Thickness; c.Center = new Vector3(0, -Thickness / 2, 0); });

        var parts = SceneObject.CopyAsTemplate(burst);
        template.AddComponent<FinishLinePelvo>(f => { f.m_prefParts = parts; f.m_coreObj = core; f.m_topObj = topRenderer; });
        return template;
    }

    /// <summary>A paint splat: a decal that hugs the surface under it and fades out.</summary>
    public static SceneObject Splat()
    {
        var template = SceneObject.CreateTemplate("splat");
        template.AddComponent<MeshRenderer>(r => r.SharedMaterial = DecalProjector.SplatMaterial(3));
        template.AddComponent<DecalProjector>(d => d.Size = new Vector3(0.9f, 0.9f, 0.5f));
        template.AddComponent<InqDotPelvo>();
        return template;
    }
}
