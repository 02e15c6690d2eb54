using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// The object templates of the Vexel scene: the four brick shapes and the two platforms (a plain one
/// and the last one with its finish effect). Sizes come from <see cref="StageLayoutVexel"/>.
/// </summary>
public static class StageTemplatesVexel
{
    /// <summary>The rails, curb and gate have their edges softly chamfered (platform units): they frame
    /// the board, and a lit chamfer gives them a finished, rounded look at no cost.</summary>
    const float EdgeBevel = 0.07f;

    // The platform's own meshes are alike in every scene and never change, so they are made once for
    // the app's run rather than for both templates at every scene load.
    const float W = StageLayoutVexel.HalfWidth, L = StageLayoutVexel.HalfLength, T = StageLayoutVexel.BoardThickness;
    const float BridgeLength = GameControllerVexel.LevelGap - 2 * L;
    static readonly Vector3 BoardSize = new(2 * W, T, 2 * L), BridgeSize = new(2 * W * 0.55f, T, BridgeLength);
    static readonly Vector3 RailSize = new(0.4f, 0.8f, 2 * L), CurbSize = new(2 * W + 0.8f, 0.5f, 0.3f),
        GateSize = new(2 * W + 0.8f, StageLayoutVexel.GateHeight, 0.35f);
    static readonly Mesh BoardSides = SlabSides(BoardSize), BoardTop = MeshShapes.Plane(BoardSize.X, BoardSize.Z);
    static readonly Mesh BridgeSides = SlabSides(BridgeSize), BridgeTop = MeshShapes.Plane(BridgeSize.X, BridgeSize.Z);
    static readonly Mesh RailMesh = MeshShapes.BevelBox(RailSize, EdgeBevel), CurbMesh = MeshShapes.BevelBox(CurbSize, EdgeBevel),
        GateMesh = MeshShapes.BevelBox(GateSize, EdgeBevel), BallMesh = MeshShapes.Sphere(0.3f, 14, 10);

    /// <summary>Default look of each themed colour until the theme recolours the shared materials.</summary>
    public static Material[] DefaultMaterials()
    {
        string[] hex = { "#FF3B3F", "#FFC93C", "#2E3A59", "#E8ECF1", "#4ECDC4", "#4ECDC4", "#14161F" };
        // The hole's opening is unlit so it reads as a void at any light angle.
        return hex.Select((h, i) => new Material(((ObjectColorVexel)i).ToString(), Color.Hex(h),
            (ObjectColorVexel)i == ObjectColorVexel.HoleColor ? ShadingKind.Unlit : ShadingKind.Lit)).ToArray();
    }

    /// <summary>"B" box, "S" sphere, "C" cylinder and "P" peak (a cone), each of unit size and centred.</summary>
    public static SceneObject[] Shapes(Material[] materials)
    {
        return new[]
        {
            Shape("B", MeshShapes.Box(1f, 1f, 1f), o => o.AddComponent<BoxCollider>(), materials),
            Shape("S", MeshShapes.Sphere(0.5f, 20, 14), o => o.AddComponent<SphereCollider>(c => c.Radius = 0.5f), materials),
            Shape("C", MeshShapes.Cylinder(0.5f, 1f, 20), o => o.AddComponent<CylinderCollider>(c => { c.Radius = 0.5f; c.Height = 1f; }), materials),
            Shape("P", MeshShapes.Cone(0.5f, 1f, 20), o => o.AddComponent<ConvexMeshCollider>(c => c.Points = ConePoints()), materials),
        };
    }

    static SceneObject Shape(string name, Mesh mesh, Action<SceneObject> collider, Material[] materials)
    {
        var o = SceneObject.CreateTemplate(name);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = materials[(int)ObjectColorVexel.KillColor]; });
        collider(o);
        o.AddComponent<Rigidbody>(b => { b.Mass = 0.2f; b.Drag = 0.5f; b.AngularDrag = 0.5f; b.Friction = 0.6f; });
        o.AddComponent<ThemedObjectVexel>(t => t.color = ObjectColorVexel.KillColor);
        o.AddComponent<BrickVexel>();
        return o;
    }

    static Vector3[] ConePoints()
    {
        var points = new List<Vector3> { new(0f, 0.5f, 0f) };
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI * 2f / 12f;
            points.Add(new Vector3(0.5f * MathF.Cos(a), -0.5f, 0.5f * MathF.Sin(a)));
        }
        return points.ToArray();
    }

    /// <summary>
    /// A platform: a board slab with its top at height 0, low side rails, a gate at the far end, the
    /// marker points, decorative balls at the near end (taken away on a level's first stage),
    /// and the stage container, switched off until its stage starts.
    /// </summary>
    public static SceneObject Platform(string name, Material[] materials, SceneObject[] shapes, bool last)
    {
        const float w = W, l = L, t = T;
        var root = SceneObject.CreateTemplate(name);
        var platform = root.AddComponent<PlatformVexel>();

        var board = Slab("Board", root, BoardSize, BoardSides, BoardTop, materials, ObjectColorVexel.LightColor, new Vector3(0f, -t / 2, 0f));
        board.Layer = LayersVexel.Border;
        board.AddComponent<BoxCollider>(c => c.Size = new Vector3(2 * w, t, 2 * l));

        foreach (var side in new[] { -1f, 1f })
        {
            var rail = Part(side < 0 ? "RailLeft" : "RailRight", root, RailMesh, materials, ObjectColorVexel.DarkColor,
                new Vector3(side * (w + 0.2f), 0.4f - t / 2, 0f));
            rail.Layer = LayersVexel.Border;
            rail.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 0.8f, 2 * l));
        }

        // A low curb at the near end keeps bricks from being pushed off the board's open edge.
        var back = Part("RailBack", root, CurbMesh, materials, ObjectColorVexel.DarkColor,
            new Vector3(0f, 0.25f - t / 2, -l - 0.15f));
        back.Layer = LayersVexel.Border;
        back.AddComponent<BoxCollider>(c => c.Size = new Vector3(2 * w + 0.8f, 0.5f, 0.3f));

        // The bridge to the next platform, a little lower so the gate can sink into it; the last platform has none.
        const float bridgeLength = BridgeLength;
        if (!last) Slab("Bridge", root, BridgeSize, BridgeSides, BridgeTop, materials, ObjectColorVexel.DarkColor,
            new Vector3(0f, -t / 2 - 0.05f, l + bridgeLength / 2));

        var gate = Part("Gate", root, GateMesh, materials, ObjectColorVexel.DoorColor,
            new Vector3(0f, StageLayoutVexel.GateHeight / 2 - 0.02f, l + 0.2f));
        gate.Layer = LayersVexel.Border;
        gate.AddComponent<BoxCollider>(c => c.Size = new Vector3(2 * w + 0.8f, StageLayoutVexel.GateHeight, 0.35f));
        platform.gate = gate;

        platform.left = Marker("left", root, new Vector3(-w, 0f, 0f));
        platform.right = Marker("right", root, new Vector3(w, 0f, 0f));
        platform.top = Marker("top", root, new Vector3(0f, 0f, l));
        platform.bot = Marker("bot", root, new Vector3(0f, 0f, -l));
        platform.center = Marker("center", root, Vector3.Zero);

        // Two balls on each side of the bridge, clear of the lane the hole slides along between stages
        // (x within the hole's radius of the middle), so the hole never passes under them.
        var balls = new SceneObject("balls", root.Transform);
        float[] ballX = { -2.45f, -1.85f, 1.85f, 2.45f };
        for (var i = 0; i < ballX.Length; i++)
            Part("Ball", balls, BallMesh, materials, i % 2 == 0 ? ObjectColorVexel.SaveColor : ObjectColorVexel.KillColor,
                new Vector3(ballX[i], 0.3f - 0.05f, -l - bridgeLength / 2));
        platform.balls = balls;

        var holder = new SceneObject("LevelHolder", root.Transform);
        platform.levelHolder = holder.Transform;
        var stage = new SceneObject("Level", holder.Transform);
        platform.level = stage.AddComponent<LevelVexel>(lv => lv.shapes = shapes.ToArray());
        stage.SetActive(false);

        if (last)
        {
            var finish = new SceneObject("FinishEffect", root.Transform);
            finish.Transform.LocalPosition = new Vector3(0f, 0.2f, l - 1f);
            finish.AddComponent<ParticleSystem>(p =>
            {
                p.Looping = true;
                p.RateOverTime = 60f;
                p.StartLifetimeMin = 1.2f; p.StartLifetimeMax = 2f;
                p.StartSpeedMin = 1f; p.StartSpeedMax = 2.2f;
                p.StartSizeMin = 0.04f; p.StartSizeMax = 0.08f;
                p.StartColor = Color.Hex("#FFC93C");
                p.StartColorAlt = Color.Hex("#4ECDC4");
                p.ShapeRadius = 1f;
                p.ConeAngle = 35f;
                p.GravityModifier = 0.35f;
                p.SimulationSpace = ParticleSpace.World;
            });
            finish.SetActive(false);
            platform.PSystemFinishQuad = finish;
        }
        return root;
    }

    static SceneObject Part(string name, SceneObject parent, Mesh mesh, Material[] materials, ObjectColorVexel color, Vector3 position)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = materials[(int)color]; });
        o.AddComponent<ThemedObjectVexel>(t => t.color = color);
        return o;
    }

    /// <summary>
    /// A slab the hole slides over: its sides, and its top as a child that opens where the hole is
    /// (see <see cref="BoardSurfaceVexel"/>). What lies below shows through the opening, so the slab
    /// has no top or bottom of its own.
    /// </summary>
    static SceneObject Slab(string name, SceneObject parent, Vector3 size, Mesh sides, Mesh top, Material[] materials, ObjectColorVexel color, Vector3 position)
    {
        var slab = Part(name, parent, sides, materials, color, position);
        var surface = Part("Surface", slab, top, materials, color, new Vector3(0f, size.Y / 2, 0f));
        surface.AddComponent<BoardSurfaceVexel>(s => s.halfSize = new Vector2(size.X / 2, size.Z / 2));
        return slab;
    }

    /// <summary>The four upright faces of a box of <paramref name="size"/>, centred on the origin.</summary>
    static Mesh SlabSides(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var along = Vector3.Cross(Vector3.UnitY, n);
            var centre = n * h;
            var half = along * h;
            int a0 = b.Vertex(centre - half - Vector3.UnitY * h.Y, n);
            int a1 = b.Vertex(centre + half - Vector3.UnitY * h.Y, n);
            int a2 = b.Vertex(centre + half + Vector3.UnitY * h.Y, n);
            int a3 = b.Vertex(centre - half + Vector3.UnitY * h.Y, n);
            b.Quad(a0, a1, a2, a3, n);
        }
        return b.Build("SlabSides");
    }

    static Transform Marker(string name, SceneObject parent, Vector3 position)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        return o.Transform;
    }
}
