using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Tulix;

/// <summary>
/// The meshes and templates of the Tulix scene: piece shapes, the ring of pieces, the plain and
/// obstacle sectors, the finish gate and the hero's ring model. Pipe meshes are cylinders of unit
/// diameter and height 2 along their own y, turned to lie along z, so a sector scales them to its
/// diameter and half its length.
/// </summary>
public static class TulixShapes
{
    /// <summary>How far into a sector its first ring sits (and its last ring from the far end).</summary>
    public const float RingsInset = 0.5f;
    /// <summary>The hero ring model: inner edge at unit diameter, so its scale is the diameter it grips.</summary>
    public const float HeroInner = 0.5f, HeroOuter = 0.64f, HeroThickness = 0.2f;
    public const int HeroPieces = 18;
    /// <summary>The gate's ring, wide enough for the open hero to glide through.</summary>
    const float GateInner = 2.75f, GateOuter = 3.2f;
    const int GatePieces = 16;

    static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    /// <summary>A piece template: a mesh a little smaller than its size (so neighbours show a gap)
    /// and a switched-off collider whose width is the size.</summary>
    public static SceneObject Piece(PieceShape shape, Material material)
    {
        float s = shape.size;
        var o = SceneObject.CreateTemplate("Piece_" + shape.name);
        o.Layer = TulixLayers.Debris;
        Mesh mesh = shape.kind switch
        {
            "sphere" => MeshShapes.Sphere(0.44f * s, 16, 10),
            "capsule" => Capsule(0.34f * s, 1.4f * s),
            "bar" => MeshShapes.Box(0.55f * s, 1.5f * s, 0.55f * s),
            "tile" => MeshShapes.Box(0.9f * s, 0.32f * s, 0.95f * s),
            _ => MeshShapes.Box(0.84f * s, 0.84f * s, 0.84f * s),
        };
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        // Only its size is read: a collider per piece would cost the physics thousands of shapes.
        if (shape.kind == "sphere") o.AddComponent<SphereCollider>(c => { c.Radius = s / 2; c.Enabled = false; });
        else o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(s, s, s); c.Enabled = false; });
        return o;
    }

    /// <summary>The detail steps of a round piece shape (a bead or a capsule standing along y), in the
    /// box of its template <paramref name="piece"/>'s mesh; null for the boxy ones, which are a dozen
    /// triangles at any size.</summary>
    public static PieceDetail? RoundDetail(PieceShape shape, SceneObject piece)
    {
        float s = shape.size;
        if (piece.GetComponent<MeshRenderer>()?.Mesh is not { } mesh) return null;
        return shape.kind switch
        {
            "sphere" => PieceDetail.Round(0.44f * s, 0, mesh),
            "capsule" => PieceDetail.Round(0.34f * s, CapsuleStretch(0.34f * s, 1.4f * s), mesh),
            _ => null,
        };
    }

    static float CapsuleStretch(float radius, float height) => MathF.Max(0, height / 2 - radius);

    /// <summary>A capsule standing along y: a sphere pulled apart at its equator.</summary>
    public static Mesh Capsule(float radius, float height)
    {
        var m = MeshShapes.Sphere(radius, 16, 10);
        var v = m.Vertices;
        float half = CapsuleStretch(radius, height);
        for (int i = 0; i < v.Length; i++) v[i].Y += v[i].Y >= -1e-5f ? half : -half;
        m.MarkChanged();
        return m;
    }

    public static SceneObject Ring()
    {
        var o = SceneObject.CreateTemplate("Ring");
        o.Layer = TulixLayers.Pickup;
        o.AddComponent<Ring>();
        // A sector holds hundreds of pieces that never move until they are gathered: one draw a ring.
        o.AddComponent<StillGroup>();
        o.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(0.4f, 0.4f, 0.3f); });
        return o;
    }

    /// <summary>The plain sector: a pipe in the theme's pipe colour with its rings container inset.</summary>
    public static SceneObject Sector(SceneObject ring, Material pipe)
    {
        var o = SceneObject.CreateTemplate("Sector");
        var cylinder = PipeMesh(o, "Pipe", MeshShapes.Cylinder(0.5f, 2f, 48), pipe);
        cylinder.AddComponent<ColoringPipe>();
        var rings = new SceneObject("Rings", o.Transform);
        rings.Transform.LocalPosition = new Vector3(0, 0, RingsInset);
        o.AddComponent<Sector>(s => { s.m_prefRing = ring; s.m_cylinder = cylinder; s.m_ringsCore = rings; });
        return o;
    }

    /// <summary>The obstacle: a short, thicker collar, dark with hot warning bands, and the deadly
    /// trigger along its length on the axis.</summary>
    public static SceneObject Obstacle(Material hazard)
    {
        var o = SceneObject.CreateTemplate("SectorBad");
        o.Layer = TulixLayers.Pickup;
        var cylinder = PipeMesh(o, "Pipe", HazardCollar(), hazard);
        o.AddComponent<Sector>(s => s.m_cylinder = cylinder);
        o.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Center = new Vector3(0, 0, 0.5f); c.Size = new Vector3(0.4f, 0.4f, 1f); });
        o.AddComponent<Killer>();
        return o;
    }

    static SceneObject PipeMesh(SceneObject sector, string name, Mesh mesh, Material material)
    {
        var cylinder = new SceneObject(name, sector.Transform);
        cylinder.Layer = TulixLayers.Pipe;
        cylinder.Transform.LocalRotation = AlongZ;
        cylinder.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        cylinder.AddComponent<CylinderCollider>(c => { c.Radius = 0.5f; c.Height = 2f; });
        return cylinder;
    }

    /// <summary>A cylinder of unit diameter and height 2 along y in bands: dark, with two bright
    /// stripes near each end and a bright rim, so an obstacle reads as danger at a glance.</summary>
    public static Mesh HazardCollar()
    {
        var dark = Color.Hex("#23202B");
        var hot = Color.Hex("#FF3B3F");
        var amber = Color.Hex("#FFB703");
        // (from y, to y, colour), bottom to top.
        var bands = new (float a, float b, Color c)[]
        {
            (-1f, -0.84f, hot), (-0.84f, -0.62f, dark), (-0.62f, -0.46f, amber), (-0.46f, 0.46f, dark),
            (0.46f, 0.62f, amber), (0.62f, 0.84f, dark), (0.84f, 1f, hot),
        };
        const int seg = 40;
        var b = new MeshBuilder();
        var colours = new List<Color>();
        foreach (var (y0, y1, c) in bands)
        {
            int first = b.VertexCount;
            for (int i = 0; i <= seg; i++)
            {
                float a = MathF.Tau * i / seg;
                var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                b.Vertex(new Vector3(n.X * 0.5f, y0, n.Z * 0.5f), n);
                b.Vertex(new Vector3(n.X * 0.5f, y1, n.Z * 0.5f), n);
                colours.Add(c); colours.Add(c);
            }
            for (int i = 0; i < seg; i++)
            {
                int k = first + i * 2;
                b.Quad(k, k + 2, k + 3, k + 1);
            }
        }
        foreach (float y in new[] { -1f, 1f })
        {
            var n = new Vector3(0, y, 0);
            int centre = b.VertexCount;
            b.Vertex(new Vector3(0, y, 0), n);
            colours.Add(hot);
            for (int i = 0; i <= seg; i++)
            {
                float a = MathF.Tau * i / seg;
                b.Vertex(new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f), n);
                colours.Add(hot);
            }
            for (int i = 0; i < seg; i++) b.Triangle(centre, centre + 1 + i, centre + 2 + i, n);
        }
        var mesh = b.Build("HazardCollar");
        mesh.Colors = colours.ToArray();
        return mesh;
    }

    /// <summary>The finish gate: a chequered ring standing round the pipe, with confetti for the win.</summary>
    public static SceneObject Gate(Material light, Material dark, Material confetti)
    {
        var o = SceneObject.CreateTemplate("Finish");
        o.Layer = TulixLayers.Gate;
        o.AddComponent<Finish>();
        o.AddComponent<EffectProc>();
        o.AddComponent<StillGroup>();
        o.AddComponent<Rigidbody>(r => r.Kind = BodyKind.Kinematic);
        // Deep along the pipe: the gate flies in fast and must not step over a ring between two physics steps.
        o.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(0.6f, 0.6f, 1.5f); });
        var arc = MeshShapes.AnnulusSector(GateInner, GateOuter, 0.4f, 360f / GatePieces);
        for (int i = 0; i < GatePieces; i++)
        {
            var piece = new SceneObject("Arc" + i, o.Transform);
            piece.Transform.LocalRotation = Quaternion.Concatenate(AlongZ, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Tau * i / GatePieces));
            var m = i % 2 == 0 ? light : dark;
            piece.AddComponent<MeshRenderer>(r => { r.Mesh = arc; r.SharedMaterial = m; });
        }
        var burst = new SceneObject("Confetti", o.Transform);
        burst.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.PlayOnAwake = false;
            p.Duration = 1f;
            p.RateOverTime = 0;
            p.Bursts = new List<ParticleBurst> { new(0, 90), new(0.12f, 50) };
            p.Shape = EmitShape.Ring;
            p.ShapeRadius = 2.9f;
            p.StartLifetimeMin = 0.9f; p.StartLifetimeMax = 1.6f;
            p.StartSpeedMin = 2.5f; p.StartSpeedMax = 6f;
            p.StartSizeMin = 0.1f; p.StartSizeMax = 0.22f;
            p.StartColor = Color.Hex("#FFD166");
            p.StartColorAlt = Color.Hex("#EF476F");
            p.GravityModifier = 0.9f;
            p.StartSpinMax = 6f;
            p.SharedMaterial = confetti;
        });
        burst.Transform.LocalRotation = AlongZ;
        return o;
    }

    /// <summary>The hero's ring model: pieces round the z axis with their inner edge at unit diameter,
    /// each with a collider that stays off until the ring shatters. It starts open.</summary>
    public static SceneObject HeroRing(Material material, float openScale)
    {
        var o = SceneObject.CreateTemplate("HeroRing");
        o.AddComponent<EffectProc>();
        // The ring closes and opens by its own scale; its pieces stay put in it until it shatters.
        o.AddComponent<StillGroup>();
        o.Transform.LocalScale = new Vector3(openScale, openScale, 1f);
        const float gap = 3f;
        var arc = MeshShapes.AnnulusSector(HeroInner, HeroOuter, HeroThickness, 360f / HeroPieces - gap);
        var hull = arc.Vertices;
        for (int i = 0; i < HeroPieces; i++)
        {
            var piece = new SceneObject("Piece" + i, o.Transform);
            piece.Transform.LocalRotation = Quaternion.Concatenate(AlongZ, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Tau * i / HeroPieces));
            piece.AddComponent<MeshRenderer>(r => { r.Mesh = arc; r.SharedMaterial = material; });
            piece.AddComponent<MeshCollider>(c => { c.SetMesh(hull, arc.Indices); c.Convex = true; c.Enabled = false; });
        }
        return o;
    }
}
