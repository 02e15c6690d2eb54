/*
 * Builds a whole scene in code and registers the builder with the scene manager under one name.
 * Build makes the 3D display first and then hands over to GalleryUi for the canvas. BuildWorld
 * writes the fog settings, then creates background, camera, light, shapes and effects one after
 * another. Small helpers make each object and return it, so that a caller can tilt it, spin it or
 * hang children on it. The class keeps no state between builds beyond its constant name and
 * colours.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Desktop;

/// <summary>
/// The "Gallery" scene: one of every primitive, material kind, particle effect, trail and splat,
/// under a gradient background with fog and the default light, for looking and for window tests.
/// Object names below are what the tests look for.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>Colour of the unlit box, which tests read back exactly.</summary>
    public static readonly Color UnlitColor = Color.Hex("#FFC814");
    public static readonly Color BackgroundTop = Color.Hex("#6A8DFF");
    /// <summary>
    /// Also used as the fog colour in BuildWorld, so far geometry fades into the lower part of the
    /// background. Change both together by changing this one.
    /// </summary>
    public static readonly Color BackgroundBottom = Color.Hex("#FFB3C7");

    static readonly Color Coral = Color.Hex("#FF5A5F");
    static readonly Color Mint = Color.Hex("#2EC4B6");
    static readonly Color Sky = Color.Hex("#3A86FF");
    static readonly Color Violet = Color.Hex("#8338EC");
    static readonly Color Lime = Color.Hex("#8AC926");
    static readonly Color Orange = Color.Hex("#FB8500");
    static readonly Color Ink = Color.Hex("#22223B");

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    /// <summary>
    /// BuildWorld is public on its own, so the 3D display can also be built without the canvas.
    /// </summary>
    public static void Build(Scene scene)
    {
        BuildWorld(scene);
        GalleryUi.Build(scene);
    }

    /// <summary>The 3D half: background, camera, light, shapes, materials, effects.</summary>
    public static void BuildWorld(Scene scene)
    {
        // Fog starts at 22, just past the farthest floor corner (about 21.3 from the camera), so
        // the display itself keeps its own colours. It ends at 45, well before the camera's
        // FarClip of 100.
        var rs = scene.Settings<RenderSettings>();
        rs.Fog = true;
        rs.FogColor = BackgroundBottom;
        rs.FogStart = 22f;
        rs.FogEnd = 45f;

        var bg = new SceneObject("Background");
        var g = bg.AddComponent<GradientBackground>();
        // The component must already have its material once AddComponent returns; the ! only
        // silences the compiler, and a null here would throw.
        g.SharedMaterial!.SetColor(GradientBackground.TopColor, BackgroundTop);
        g.SharedMaterial!.SetColor(GradientBackground.BottomColor, BackgroundBottom);

        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0, 5.5f, -17f);
        // Aim after placing, because the direction depends on the position: from 5.5 high to a
        // point 1.9 high, 17 units on, the camera looks down by about 12 degrees.
        camObj.Transform.LookAt(new Vector3(0, 1.9f, 0));
        camObj.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.NearClip = 0.1f; c.FarClip = 100f; });

        var lightObj = new SceneObject("Light");
        lightObj.Transform.Rotation = MathUtil.LookRotation(Light.DefaultDirection, Vector3.UnitY);
        lightObj.AddComponent<Light>();

        // Row 1: the primitives, lit.
        float top = 4.2f;
        // Columns stand 1.8 apart, at x = -2.7, -0.9, 0.9 and 2.7, and the rows below reuse them.
        Spinning(Shape("Box", MeshShapes.Box(1.1f, 1.1f, 1.1f), Lit(Coral), new(-2.7f, top, 0)));
        Shape("Sphere", MeshShapes.Sphere(0.62f), Lit(Mint), new(-0.9f, top, 0));
        Spinning(Shape("Cylinder", MeshShapes.Cylinder(0.5f, 1.2f), Lit(Sky), new(0.9f, top, 0)));
        Shape("Cone", MeshShapes.Cone(0.6f, 1.2f), Lit(Violet), new(2.7f, top, 0));

        // Row 2: torus, double-sided quad, a ring of annulus sectors with two deadly ones, plane.
        float mid = 2.3f;
        var torus = Shape("Torus", MeshShapes.Torus(0.5f, 0.17f), Lit(Orange), new(-2.7f, mid, 0));
        torus.Transform.LocalEulerAngles = new Vector3(-60, 0, 0);
        // Double-sided because the spin turns its back to the camera for part of each turn.
        Spinning(Shape("Quad", MeshShapes.Quad(1.1f, 1.1f), new Material("Card", Lime) { DoubleSided = true }, new(-0.9f, mid, 0)));
        // The ring reaches 1.05 either side of x = 1.6, so it takes the place of the third and
        // fourth columns in this row.
        Ring(new Vector3(1.6f, mid - 0.35f, 0.6f));

        // Row 3: material kinds side by side.
        float low = 0.55f;
        // Must stay unlit: the tests compare its pixels with UnlitColor exactly, and shading would
        // alter them.
        Shape("UnlitBox", MeshShapes.Box(0.9f, 0.9f, 0.9f), new Material("Unlit", UnlitColor, ShadingKind.Unlit), new(-2.7f, low, 0));
        var glass = new Material("Glass", Sky.WithAlpha(0.45f)) { Transparent = true };
        Shape("GlassSphere", MeshShapes.Sphere(0.55f), glass, new(-0.9f, low, 0));
        // The camera looks from negative z, so z = 1.2 puts this box behind the glass sphere,
        // where it shows through the 0.45 alpha.
        Shape("BehindGlass", MeshShapes.Box(0.35f, 0.35f, 0.35f), Lit(Coral), new(-0.9f, low, 1.2f));
        var shiny = Lit(Ink);
        // Lit returns a new material on each call, so this gloss does not spread to other objects
        // drawn in Ink.
        shiny.SetFloat("_Glossiness", 1f);
        Shape("GlossySphere", MeshShapes.Sphere(0.55f), shiny, new(0.9f, low, 0));
        var glow = new Material("Glow", Color.Hex("#C04000"), ShadingKind.Additive);
        Shape("GlowSphere", MeshShapes.Sphere(0.5f), glow, new(2.7f, low, 0));

        // Floor with paint splats.
        var floor = Shape("Floor", MeshShapes.Box(8f, 0.3f, 4f), Lit(Color.Hex("#F1F3F8")), new(0, -0.35f, 1f));
        // The floor is 0.3 thick, so a local y of 0.15 lies exactly on its top face.
        Splat(floor, new Vector3(-2.4f, 0.15f, -0.9f), Coral, 1);
        Splat(floor, new Vector3(0.1f, 0.15f, 0.4f), Violet, 2);
        Splat(floor, new Vector3(2.3f, 0.15f, -0.7f), Mint, 3);

        // Effects: a fountain, a looping burst, a trail on an orbiting ball.
        var fountain = new SceneObject("Fountain");
        fountain.Transform.Position = new Vector3(-1.8f, -0.1f, -1.2f);
        fountain.AddComponent<ParticleSystem>(p =>
        {
            // 60 particles a second living 0.8 to 1.1 seconds keep roughly 48 to 66 in the air.
            p.RateOverTime = 60; p.StartSpeedMin = 3f; p.StartSpeedMax = 4.5f; p.ConeAngle = 18;
            p.StartLifetimeMin = 0.8f; p.StartLifetimeMax = 1.1f; p.StartSizeMin = 0.12f; p.StartSizeMax = 0.22f;
            p.GravityModifier = 0.9f; p.StartColor = Sky; p.StartColorAlt = Mint;
            p.ColorOverLifeEnd = Color.White.WithAlpha(0); p.EndSizeFactor = 0.4f;
        });
        var burst = new SceneObject("Burst");
        burst.Transform.Position = new Vector3(1.8f, 0.6f, -1.2f);
        burst.AddComponent<ParticleSystem>(p =>
        {
            // With a rate of 0 the particles come from the burst alone: 40 at the start of each
            // 1.2 second loop. The longest life is 1 second, so one burst is gone before the next
            // begins.
            p.RateOverTime = 0; p.Duration = 1.2f; p.Looping = true; p.Bursts.Add(new ParticleBurst(0, 40));
            p.Shape = EmitShape.Sphere; p.ShapeRadius = 0.1f; p.StartSpeedMin = 1.5f; p.StartSpeedMax = 3f;
            p.StartLifetimeMin = 0.6f; p.StartLifetimeMax = 1f; p.StartSizeMin = 0.1f; p.StartSizeMax = 0.18f;
            p.Drag = 1.5f; p.StartColor = Orange; p.StartColorAlt = Color.Hex("#FFD166");
            p.ColorOverLifeEnd = Color.White.WithAlpha(0);
            p.SharedMaterial = new Material("Sparks", Color.White, ShadingKind.Unlit) { Transparent = true };
        });
        var chunks = new SceneObject("Chunks");
        chunks.Transform.Position = new Vector3(0, 5.4f, 0.5f);
        chunks.AddComponent<ParticleSystem>(p =>
        {
            // 8 a second with lives of 1.5 to 2 seconds keep about 12 to 16 pieces alive, each
            // shrinking to nothing by its end.
            p.RateOverTime = 8; p.Shape = EmitShape.Hemisphere; p.StartSpeedMin = 0.5f; p.StartSpeedMax = 1.2f;
            p.GravityModifier = 0.15f; p.StartLifetimeMin = 1.5f; p.StartLifetimeMax = 2f; p.StartSpinMax = 4f;
            p.StartSizeMin = 0.12f; p.StartSizeMax = 0.2f; p.ParticleMesh = MeshShapes.Box();
            p.StartColor = Lime; p.StartColorAlt = Violet; p.EndSizeFactor = 0f;
            p.SharedMaterial = new Material("Confetti", Color.White);
        });

        var orbit = new SceneObject("TrailBall");
        orbit.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Sphere(0.16f); r.SharedMaterial = Lit(Coral); });
        orbit.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.7f; t.StartWidth = 0.26f; t.EndWidth = 0f; t.StartColor = Coral; t.EndColor = Color.Hex("#FFD166").WithAlpha(0);
        });
        // No start position is set, since GalleryOrbit overwrites it every frame. Its height runs
        // at twice the rate of its sideways motion, which draws a figure of eight about 2.9
        // seconds long.
        orbit.AddComponent<GalleryOrbit>(o => { o.Centre = new Vector3(0, 3.25f, -0.6f); o.Radius = new Vector2(3.4f, 0.6f); o.Speed = 2.2f; });
    }

    /// <summary>
    /// A fresh material per call, so a caller may change one without affecting another shape of the
    /// same colour.
    /// </summary>
    static Material Lit(Color c) => new("Lit", c);

    /// <summary>
    /// The object has no parent, so position is in world space. It is returned for further set-up.
    /// </summary>
    static SceneObject Shape(string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        return o;
    }

    /// <summary>
    /// Uses GallerySpin's default speeds and hands the same object back, so it can wrap a Shape
    /// call.
    /// </summary>
    static SceneObject Spinning(SceneObject o)
    {
        o.AddComponent<GallerySpin>();
        return o;
    }

    static void Ring(Vector3 centre)
    {
        var ring = new SceneObject("Ring");
        ring.Transform.Position = centre;
        ring.Transform.LocalEulerAngles = new Vector3(-20, 0, 0);
        ring.AddComponent<GallerySpin>(s => s.DegreesPerSecond = new Vector3(0, 40, 0));
        var safe = Lit(Mint);
        var deadly = Lit(Ink);
        const int parts = 8;
        // Eight parts give 45 degrees each; the mesh covers 42, leaving a 3 degree gap between
        // neighbours. All segments share this one mesh.
        var mesh = MeshShapes.AnnulusSector(0.45f, 1.05f, 0.28f, 360f / parts - 3f);
        for (int k = 0; k < parts; k++)
        {
            var seg = new SceneObject("Segment" + k, ring.Transform);
            seg.Transform.LocalEulerAngles = new Vector3(0, 360f / parts * k, 0);
            // k is a single variable shared by all turns of the loop, so this relies on
            // AddComponent running the callback at once; run after the loop, it would see 8 and
            // colour every segment safe. The deadly ones sit at 90 and 225 degrees.
            seg.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = k is 2 or 5 ? deadly : safe; });
        }
        // At 0.38 it fits inside the ring's inner 0.45, and as a child it turns with the ring.
        var pole = new SceneObject("Pole", ring.Transform);
        pole.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Cylinder(0.38f, 1.2f); r.SharedMaterial = Lit(Color.Hex("#FFE8A3")); });
    }

    /// <summary>
    /// The seed names the object, picks the splat pattern and sets the turn: 70, 140 and 210
    /// degrees for seeds 1 to 3.
    /// </summary>
    static void Splat(SceneObject surface, Vector3 localPos, Color color, int seed)
    {
        var s = new SceneObject("Splat" + seed, surface.Transform);
        s.Transform.LocalPosition = localPos;
        s.Transform.LocalScale = new Vector3(1.1f);
        s.Transform.LocalEulerAngles = new Vector3(0, seed * 70, 0);
        var r = s.AddComponent<MeshRenderer>(m => m.SharedMaterial = DecalProjector.SplatMaterial(seed));
        // Tints through Material, the same property whose alpha GalleryFade changes each frame on
        // splat 3.
        r.Material!.Color = color;
        // Rebuild comes last, when parent, position, scale, rotation and Size are all in place.
        s.AddComponent<DecalProjector>(d => d.Size = new Vector3(1, 0.5f, 1)).Rebuild();
        if (seed == 3) s.AddComponent<GalleryFade>();
    }
}
