/*
 * Assembles a test scene for particle effects entirely in code and keeps nothing but its name:
 * each build makes fresh objects. Register hands Build to the scene manager; Build sets up camera,
 * light and blocks, gets one template from each effect factory, and passes them to a
 * ParticleEffectsLibraryVexel as parallel arrays. BuildScreen then adds the labels and arrows.
 * From there the attached behaviours do the work: an arrow's click goes through its
 * PEButtonScriptVexel to the UICanvasManagerVexel on the canvas, and DevelopmentHelperVexel writes
 * the frame rate.
 */
using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// The development scene "VexelParticles": a small stage to click on, a handful of effects in the
/// game's colours, and the browser's screen with previous/next buttons, the effect's name and a
/// frame counter. Click the stage to spawn; A and D (or the buttons) step through the effects.
/// </summary>
public static class VexelParticlesScene
{
    public const string SceneName = "VexelParticles";

    /// <summary>
    /// Build is passed as a delegate, not called here, so registering creates no objects by itself.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 11f, -13f);
        // Aims a little past the stage's centre, towards the crate and pillar standing at z 2 and
        // 3.
        camera.Transform.LookAt(new Vector3(0f, 0f, 1.5f));
        camera.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.BackgroundColor = Color.Hex("#A1C4FD"); });
        var light = new SceneObject("Light");
        light.Transform.Rotation = MathUtil.LookRotation(Light.DefaultDirection, Vector3.UnitY);
        light.AddComponent<Light>(l => l.Intensity = 1f);

        // The stage is 0.5 thick and centred at y -0.25, so its top lies at y 0, the level the
        // effect offsets below are measured against. Crate and pillar both start at y -0.25, sunk
        // into the stage, so no gap shows under them.
        Block("Stage", new Vector3(0f, -0.25f, 0f), new Vector3(12f, 0.5f, 14f), Color.Hex("#F1FAEE"));
        Block("Crate", new Vector3(-2.5f, 0.5f, 2f), new Vector3(1.5f, 1.5f, 1.5f), Color.Hex("#FFB703"));
        Block("Pillar", new Vector3(2.8f, 1f, 3f), new Vector3(1f, 2.5f, 1f), Color.Hex("#E63946"));

        // One row per effect keeps template, offset and lifetime together. A positive lifetime has
        // to outlast the effect's last particle: smoke emits for 1.5 s and its particles live up
        // to 2.4 s, so the last is gone by 3.9 s, just inside its 4. The two effects that never
        // switch looping off carry 0.
        var effects = new (SceneObject template, Vector3 offset, float lifetime)[]
        {
            (Confetti(), new Vector3(0f, 0.2f, 0f), 3f),
            (Fountain(), Vector3.Zero, 0f),
            (Sparkles(), new Vector3(0f, 0.1f, 0f), 0f),
            (SwallowRing(), new Vector3(0f, 0.05f, 0f), 1.5f),
            (Smoke(), Vector3.Zero, 4f),
        };
        var browser = new SceneObject("ParticleLibrary");
        browser.AddComponent<ParticleEffectsLibraryVexel>(l =>
        {
            // All three arrays come from the same rows in the same order, so index i means the
            // same effect in each; add or reorder effects in the rows above, not here.
            l.ParticleEffectPrefabs = effects.Select(e => e.template).ToArray();
            l.ParticleEffectSpawnOffsets = effects.Select(e => e.offset).ToArray();
            l.ParticleEffectLifetimes = effects.Select(e => e.lifetime).ToArray();
        });
        browser.AddComponent<FPSControllerVexel>();

        BuildScreen();
    }

    static void Block(string name, Vector3 position, Vector3 size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        // The size goes into the mesh and, below, into the collider, while the transform's scale
        // is left alone; both need the same value or the clickable box would differ from the drawn
        // one.
        o.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Box(size); r.SharedMaterial = new Material(name, color); });
        o.AddComponent<BoxCollider>(c => c.Size = size);
    }

    static SceneObject Effect(string name, Action<ParticleSystem> setup)
    {
        // Made as a template rather than a plain scene object, since the library receives it as a
        // prefab to spawn from.
        var o = SceneObject.CreateTemplate(name);
        o.AddComponent<ParticleSystem>(setup);
        o.AddComponent<PEDestoryTimedVexel>();
        return o;
    }

    static SceneObject Confetti() => Effect("Confetti", p =>
    {
        // With a rate of 0 the burst at time 0 is the only source: 90 pieces at once, the last
        // gone after 2.2 s, within the row's 3 s.
        p.Looping = false; p.Duration = 2f; p.RateOverTime = 0f;
        p.Bursts = new List<ParticleBurst> { new(0f, 90) };
        p.Shape = EmitShape.Hemisphere; p.ShapeRadius = 0.2f;
        p.StartSpeedMin = 4f; p.StartSpeedMax = 8f;
        p.StartLifetimeMin = 1.4f; p.StartLifetimeMax = 2.2f;
        p.StartSizeMin = 0.2f; p.StartSizeMax = 0.32f;
        p.StartColor = Color.Hex("#FF5D8F"); p.StartColorAlt = Color.Hex("#FFD166");
        p.GravityModifier = 0.9f; p.Drag = 1.2f; p.StartSpinMax = 360f;
        p.ColorOverLifeEnd = Color.White.WithAlpha(0f);
    });

    static SceneObject Fountain() => Effect("Fountain", p =>
    {
        // Steady flow without a burst: 70 a second living 1.1 to 1.4 s settles between 77 and 98
        // live particles, so raising rate or lifetime raises that load in proportion.
        p.RateOverTime = 70f; p.Shape = EmitShape.Cone; p.ConeAngle = 12f; p.ShapeRadius = 0.15f;
        p.StartSpeedMin = 6f; p.StartSpeedMax = 7.5f;
        p.StartLifetimeMin = 1.1f; p.StartLifetimeMax = 1.4f;
        p.StartSizeMin = 0.24f; p.StartSizeMax = 0.34f;
        p.StartColor = Color.Hex("#4ECDC4"); p.StartColorAlt = Color.Hex("#C2E9FB");
        p.GravityModifier = 1f; p.EndSizeFactor = 0.4f;
        p.ColorOverLifeEnd = Color.White.WithAlpha(0.2f);
    });

    static SceneObject Sparkles() => Effect("Sparkles", p =>
    {
        p.RateOverTime = 40f; p.Shape = EmitShape.Hemisphere; p.ShapeRadius = 0.8f;
        p.StartSpeedMin = 0.3f; p.StartSpeedMax = 1.2f;
        p.StartLifetimeMin = 0.6f; p.StartLifetimeMax = 1.2f;
        p.StartSizeMin = 0.1f; p.StartSizeMax = 0.22f;
        p.StartColor = Color.Hex("#FFE66D"); p.StartColorAlt = Color.White;
        // These end by shrinking to size 0, so no fade-out colour is set.
        p.EndSizeFactor = 0f;
    });

    /// <summary>The puff an object makes as it drops into the hole: a flat ring flying outwards.</summary>
    static SceneObject SwallowRing() => Effect("SwallowRing", p =>
    {
        // A single burst whose particles live at most 0.8 s, so the ring is over before its 1 s
        // duration and well before the row's 1.5 s.
        p.Looping = false; p.Duration = 1f; p.RateOverTime = 0f;
        p.Bursts = new List<ParticleBurst> { new(0f, 48) };
        p.Shape = EmitShape.Ring; p.ShapeRadius = 0.6f;
        p.StartSpeedMin = 2.5f; p.StartSpeedMax = 3.5f;
        p.StartLifetimeMin = 0.5f; p.StartLifetimeMax = 0.8f;
        p.StartSizeMin = 0.18f; p.StartSizeMax = 0.28f;
        p.StartColor = Color.Hex("#06D6A0");
        p.Drag = 3f; p.EndSizeFactor = 0.2f;
        p.ColorOverLifeEnd = Color.White.WithAlpha(0f);
    });

    static SceneObject Smoke() => Effect("Smoke", p =>
    {
        p.Looping = false; p.Duration = 1.5f; p.RateOverTime = 25f;
        p.Shape = EmitShape.Cone; p.ConeAngle = 30f; p.ShapeRadius = 0.4f;
        p.StartSpeedMin = 0.6f; p.StartSpeedMax = 1.2f;
        p.StartLifetimeMin = 1.6f; p.StartLifetimeMax = 2.4f;
        p.StartSizeMin = 0.35f; p.StartSizeMax = 0.55f;
        p.StartColor = Color.Hex("#8D99AE");
        p.EndSizeFactor = 3f;
        p.ColorOverLifeStart = Color.White.WithAlpha(0.8f); p.ColorOverLifeEnd = Color.White.WithAlpha(0f);
    });

    static void BuildScreen()
    {
        var canvas = UiElements.Canvas("ParticleCanvas");
        var root = canvas.Transform;

        var name = UiElements.Label(root, "EffectName", "", 64f, UiPalette.Ink, new(0.5f, 1f), new(0f, -120f), new(1000f, 90f));
        var tip = UiElements.Label(root, "ToolTip", "", 44f, UiPalette.Ink, new(0.5f, 1f), new(0f, -210f), new(1000f, 70f));
        var fps = UiElements.Label(root, "Fps", "", 36f, UiPalette.Ink, new(1f, 1f), new(-110f, -40f), new(200f, 60f));
        // Sits on the label's own object and gets the label by reference, so the counter runs
        // independently of the canvas manager.
        fps.Owner.AddComponent<DevelopmentHelperVexel>(d => d.fps = fps);

        Arrow(root, "BtnPrevious", new(-300f, 170f), UiIcon.Back, ButtonTypesVexel.Previous);
        Arrow(root, "BtnNext", new(300f, 170f), UiIcon.Play, ButtonTypesVexel.Next);

        // Added once the labels exist, because its setup hands them over; the arrows need no
        // reference to it, as their script looks it up through GlobalAccess on each event.
        canvas.AddComponent<UICanvasManagerVexel>(m => { m.PENameText = name; m.ToolTipText = tip; });
    }

    static void Arrow(Transform root, string name, Vector2 position, UiIcon icon, ButtonTypesVexel type)
    {
        // The button wants its click handler before the script can exist, as the script is
        // attached to the button's own object. The lambda captures the variable, not its value, so
        // the assignment below reaches it; until then a click does nothing.
        var script = default(PEButtonScriptVexel);
        var button = UiKitVexel.CircleButton(name, root, new(0.5f, 0f), position, icon, () => script?.OnButtonClicked());
        script = button.Owner.AddComponent<PEButtonScriptVexel>(s => s.ButtonType = type);
    }
}
