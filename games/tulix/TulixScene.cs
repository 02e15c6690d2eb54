using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Tulix;

/// <summary>
/// Builds the "Tulix" scene: the pipe runs along +z from the origin, the hero ring starts there,
/// and the camera rig follows the hero from behind and high above, looking steeply down the pipe
/// so that it fills the portrait view and runs off its top edge. That edge is what "on screen"
/// means for the pipe ahead: new sectors are made beyond it, the finish trims what lies beyond
/// it, and the gate, made further on still, comes down into view over the top as it flies in.
/// </summary>
public static class TulixScene
{
    public const string Name = "Tulix";

    /// <summary>The sounds the game plays, by name.</summary>
    public static readonly string[] Sounds = { "break", "game_over", "game_compl" };

    /// <summary>Camera placement on the rig: behind and high above the hero, pitched 38 degrees down with a
    /// 40 degree view, so the open ring fits across a 9:16 screen and the pipe leaves the top edge about
    /// 17 ahead. Taller screens get the framework's wider view (46 degrees) and fit the same.</summary>
    public static readonly Vector3 CameraOffset = new(0, 9.9f, -9.5f);
    public static readonly Vector3 CameraAim = new(0, 0, 3.2f);
    /// <summary>How much pipe lies behind the hero's start.</summary>
    public const float LeadIn = 3f;
    /// <summary>How fast the ring slides, units per second. Every thicker section is seen coming from
    /// far off, yet letting go before it is still a reaction: a player who means to let go half a unit
    /// before the edge, and makes up their mind a reaction time ahead, has about 0.43 s at this pace,
    /// which one slow reaction in thirteen misses. At 4 they had 0.4 s and one in nine missed, so even
    /// a level with a single thicker section on its way was lost one time in eight.</summary>
    public const float HeroSpeed = 3.2f;
    /// <summary>The plain stretch every level opens on (from the pipe's start, behind the hero): 9 units,
    /// nearly 3 s of sliding, before the first generated sector, which is itself at least one sector long
    /// before anything thicker. A player's first press in the opening seconds is always safe.</summary>
    public const float Opening = 12f;
    /// <summary>The far plane: beyond what the top edge lets through; the fog softens the far pipe.</summary>
    public const float ViewDepth = 50f;
    public const float FieldOfView = 40f;

    public static void Build(Scene scene)
    {
        var data = TulixSceneData.Load();

        var parts = FrameworkScene.Build(GameProfile.Tulix, new FrameworkSceneSetup
        {
            Title = "TULIX",
            Hint = "HOLD TO GATHER",
            TitleY = -600,
            Accent = Color.Hex("#2EC4B6"),
            Sounds = Sounds,
            HasEditorButtons = true, HasBannerCover = true,
        });
        SetUpPhysics(scene);
        SetUpLight(scene, parts.Light);

        // ---- materials ----
        var matObjs = new Material("Pieces", Color.White);
        matObjs.SetFloat("_Glossiness", 0.55f);
        var matHero = new Material("HeroRing", Color.White);
        matHero.SetFloat("_Glossiness", 0.7f);
        var matPipe = new Material("Pipe", Color.White);
        matPipe.SetFloat("_Glossiness", 0.25f);
        var matHazard = new Material("Hazard", Color.White);
        matHazard.SetFloat("_Glossiness", 0.15f);
        matHazard.SetColor("_EmissionColor", new Color(0.16f, 0.02f, 0.02f));
        var matGateLight = new Material("GateLight", Color.White);
        matGateLight.SetColor("_EmissionColor", new Color(0.25f, 0.25f, 0.25f));
        var matGateDark = new Material("GateDark", UiPalette.Ink);
        var matConfetti = new Material("Confetti", Color.White, ShadingKind.Unlit);

        // ---- templates and managers ----
        var ring = TulixShapes.Ring();
        var managers = new SceneObject("Managers");
        var pool = new SceneObject("PiecePool");
        // Flying pieces are the pool's children: a burst of rings puts hundreds in the air at once,
        // drawn as one mesh laid again each frame rather than a draw each.
        pool.AddComponent<StillGroup>(g => g.FollowMoves = true);
        pool.AddComponent<PiecePool>();
        managers.AddComponent<LevelsConfig>(c => { c.m_level = data.m_level; c.m_loop = data.m_loop; });
        var shapes = data.m_shapes.Select(s => (SceneObject?)TulixShapes.Piece(s, matObjs)).ToList();
        var details = data.m_shapes.Select((s, i) => TulixShapes.RoundDetail(s, shapes[i]!)).ToList();
        managers.AddComponent<SkinMan>(s => { s.m_shapes = shapes; s.m_skins = data.m_skins; s.m_details = details; });
        var heroModel = TulixShapes.HeroRing(matHero, 4f);
        managers.AddComponent<RingsMan>(r => r.m_rings = new List<SceneObject> { heroModel });

        // The pipe starts a little behind the hero, so its open end is out of sight when a level starts.
        var levelObj = new SceneObject("Level");
        levelObj.Transform.Position = new Vector3(0, 0, -LeadIn);
        var level = levelObj.AddComponent<LevelGen>(g =>
        {
            g.m_prefSector = TulixShapes.Sector(ring, matPipe);
            g.m_prefSectorBad = TulixShapes.Obstacle(matHazard);
            g.m_prefSectorFinish = TulixShapes.Gate(matGateLight, matGateDark, matConfetti);
            g.m_openingLength = Opening;
        });

        // ---- hero, camera ----
        var hero = BuildHero(heroModel);
        var rig = PlaceCamera(parts.Camera);
        parts.Camera.Owner.AddComponent<CameraShake>();

        // ---- controller and HUD ----
        Game? game = null;
        var hud = TulixHudBuilder.Build(parts.GameLayer, pressed => game?.onClick(pressed));
        var ui = parts.UIProc;
        ui.m_gameUI = hud;
        game = new SceneObject("Game").AddComponent<Game>(g =>
        {
            g.m_ui = ui;
            g.m_hero = hero;
            g.m_level = level;
            g.m_camera = rig;
            g.m_matObjs = matObjs;
            g.m_matHero = matHero;
            g.m_deathLook = Death.Checked("Tulix");
        });
        ui.m_game = game;

        if (GameHost.Require.Options.Autoplay) new SceneObject("TulixBot").AddComponent<TulixBot>();
    }

    static Hero BuildHero(SceneObject model)
    {
        var obj = new SceneObject("Hero");
        obj.Layer = TulixLayers.Hero;
        obj.AddComponent<Rigidbody>(b => b.Kind = BodyKind.Kinematic);
        // On the axis, where the rings' and obstacles' triggers wait for it.
        obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 0.3f, 0.3f));
        obj.AddComponent<EffectProc>();
        var core = SceneObject.Instantiate(model, obj.Transform);
        return obj.AddComponent<Hero>(h => { h.m_core = core; h.m_shardLayer = TulixLayers.Debris; h.m_speed = HeroSpeed; });
    }

    static void SetUpPhysics(Scene scene)
    {
        var table = scene.Settings<CollisionTable>();
        table.SetLayerName(TulixLayers.Hero, "HERO");
        table.SetLayerName(TulixLayers.Pickup, "PICKUP");
        table.SetLayerName(TulixLayers.Debris, "DEBRIS");
        table.SetLayerName(TulixLayers.Pipe, "PIPE");
        table.SetLayerName(TulixLayers.Gate, "GATE");
        // Only these pairs ever need to meet; everything else (thousands of ring pairs, debris with
        // debris) is spared.
        for (int a = 0; a < CollisionTable.LayerCount; a++)
            for (int b = a; b < CollisionTable.LayerCount; b++) table.IgnoreLayerCollision(a, b);
        table.IgnoreLayerCollision(TulixLayers.Hero, TulixLayers.Pickup, false);
        table.IgnoreLayerCollision(TulixLayers.Hero, TulixLayers.Gate, false);
        table.IgnoreLayerCollision(TulixLayers.Pickup, TulixLayers.Gate, false);
        table.IgnoreLayerCollision(TulixLayers.Debris, TulixLayers.Pipe, false);
    }

    static void SetUpLight(Scene scene, Light sun) =>
        SceneLook.Light(scene, sun, new Color(0.56f, 0.56f, 0.6f), 22f, 40f, new Vector3(0.5f, -0.8f, 0.3f), 0.8f);

    /// <summary>The ring bursting on the pipe: a jolt, a red flash and chips of the ring flung ahead with
    /// its shards, before the game-over window comes.</summary>
    static readonly DeathLook Death = new()
    {
        ShakeSeconds = 0.35f, ShakeSize = 0.18f, FlashSeconds = 0.3f,
        Debris = 26, DebrisSpeedMin = 3f, DebrisSpeedMax = 7f, DebrisSize = 0.16f, DebrisSeconds = 0.8f, DebrisGravity = 0.6f,
    };

    static SceneObject PlaceCamera(Camera camera) => SceneLook.CameraRig(camera, CameraOffset, CameraAim, FieldOfView, 0.3f, ViewDepth);
}
