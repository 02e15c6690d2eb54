using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>
/// Builds the "Quarn" scene: the framework's windows and helpers, the gun, the controller with its
/// fire meter and stage sizes, the catalogues, the platform and tower templates, the camera rig
/// that follows the gun, and the HUD over the play area.
/// </summary>
public static class QuarnScene
{
    public const string Name = "Quarn";

    /// <summary>The sounds the game plays, by name.</summary>
    public static readonly string[] Sounds = { "brick", "finish_cap", "fire_start", "fire_loop", "game_over", "game_compl", "random" };

    public static void Build(Scene scene)
    {
        var data = QuarnSceneData.Load();
        var parts = FrameworkScene.Build(GameProfile.Quarn, new FrameworkSceneSetup
        {
            Title = "QUARN",
            // Over the tower's middle, clear of the run's score that stays up between stages; it rides
            // with the hint, which a banner or a wide window would otherwise bring up under it.
            TitleOverHint = 320,
            Hint = ReadyCueQuarn.ReadyHint,
            Accent = Color.Hex("#4D96FF"),
            Sounds = Sounds,
            HasShop = true, HasQualityTest = true, CameraSpaceCanvas = true,
        });
        SetUpPhysics(scene);
        SetUpLight(scene, parts.Light);
        parts.Background.Owner.AddComponent<GradientBackground>();

        // ---- catalogues and templates ----
        var layerMaterial = new Material("Layer", Color.White);
        var managers = new SceneObject("Managers");
        managers.AddComponent<SkinManQuarn>(s => s.m_list = data.m_palettes);
        managers.AddComponent<ShapeManQuarn>(s => s.m_list = data.m_shapes.Select(r => QuarnShapes.Layer(r, layerMaterial)).ToList());

        var tower = QuarnShapes.Tower(data.m_offset, data.m_rotateStep, data.m_coreSpeed, data.m_spinSpeed, data.m_settings, data.m_seetingsLoop);
        tower.GetComponent<RoadBuilderQuarn>()!.m_selectLevel = data.m_selectLevel;
        var platform = QuarnPlatformBuilder.Build(tower, new Material("Floor", Color.Hex("#FFFFFF")), new Material("FloorSide", Color.Hex("#DCE3EE")));
        var finishCap = QuarnShapes.FinishCap(new Material("Lid", Color.Hex("#FFFFFF")));
        var flag = QuarnShapes.FlagCap(new Material("FlagPole", Color.Hex("#F1F3F7")), new Material("FlagCloth", Color.Hex("#FF3B5C")));

        // ---- gun, camera, controller, HUD ----
        var gun = QuarnGunBuilder.Build();
        var rig = PlaceCamera(parts.Camera, gun.Transform);

        var gameObj = new SceneObject("Game");
        gameObj.AddComponent<FireBallProcQuarn>(m =>
        {
            m.m_killsToStart = data.m_killsToStart;
            m.m_fillSpeed = data.m_fillSpeed;
            m.m_unfillSpeed = data.m_unfillSpeed;
            m.m_fireSpeed = data.m_fireSpeed;
        });
        gameObj.AddComponent<PlatformCountManQuarn>(p => p.m_list = data.m_platformCounts);
        GameQuarn? game = null;
        var hud = QuarnHudBuilder.Build(parts.GameLayer, pressed => game?.onClick(pressed));
        var ui = parts.UIProc;
        ui.m_gameUI = hud;
        game = gameObj.AddComponent<GameQuarn>(g =>
        {
            g.m_ui = ui;
            g.m_camera = rig;
            g.m_prefPlatform = platform;
            g.m_prefFinishEffect = finishCap;
            g.m_prefFlag = flag;
            g.m_gun = gun;
            g.m_deathLook = Death.Checked("Quarn");
        });
        ui.m_game = game;
        var cue = gun.GetComponent<ReadyCueQuarn>()!;
        cue.m_game = game;
        cue.m_hint = ui.m_mainMenu?.Owner.FindChild("Hint")?.GetComponent<Text>();
        gameObj.AddComponent<QuarnBackdrop>();

        if (GameHost.Require.Options.Autoplay) new SceneObject("QuarnBot").AddComponent<QuarnBot>();
    }

    static void SetUpPhysics(Scene scene)
    {
        var table = scene.Settings<CollisionTable>();
        table.SetLayerName(QuarnLayers.Killed, QuarnLayers.KilledName);
        table.SetLayerName(QuarnLayers.Ball, QuarnLayers.BallName);
        table.SetLayerName(QuarnLayers.Floor, "FLOOR");
        table.SetLayerName(QuarnLayers.Cap, "CAP");
        for (int l = 0; l < CollisionTable.LayerCount; l++)
        {
            // Broken parts and ball debris touch nothing, not even each other.
            table.IgnoreLayerCollision(QuarnLayers.Killed, l);
            // Floors and caps only notice each other: a landing cap bursts.
            if (l != QuarnLayers.Cap) table.IgnoreLayerCollision(QuarnLayers.Floor, l);
            if (l != QuarnLayers.Floor) table.IgnoreLayerCollision(QuarnLayers.Cap, l);
        }
        // Layer parts and the pillar only ever meet balls: sparing their pairs with each other saves
        // the physics step most of its work; and balls of the stream never meet each other.
        table.IgnoreLayerCollision(QuarnLayers.Default, QuarnLayers.Default);
        table.IgnoreLayerCollision(QuarnLayers.Ball, QuarnLayers.Ball);
    }

    /// <summary>A ball on a wall: a hard jolt and a red flash, and chunks of the ball thrown back
    /// towards the player, all within the beat before the game-over window.</summary>
    static readonly DeathLook Death = new()
    {
        ShakeSeconds = 0.4f, ShakeSize = 0.14f, FlashSeconds = 0.35f,
        Debris = 30, DebrisSpeedMin = 2.5f, DebrisSpeedMax = 5.5f, DebrisSize = 0.12f, DebrisSeconds = 0.75f, DebrisGravity = 1.2f,
    };

    static void SetUpLight(Scene scene, Light sun)
    {
        var render = scene.Settings<RenderSettings>();
        render.AmbientColor = new Color(0.58f, 0.58f, 0.62f);
        render.Fog = true;
        render.FogStart = 14f;
        render.FogEnd = 34f;
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0.5f, -0.75f, 0.45f)), Vector3.UnitY);
        sun.Intensity = 0.75f;
    }

    /// <summary>The rig follows the gun; the camera on it sits behind and above the gun and looks at
    /// the tower, so the gun is at the bottom of a portrait view and the tower rises through it.</summary>
    static SceneObject PlaceCamera(Camera camera, Transform gun)
    {
        var rig = new SceneObject("CameraRig");
        rig.AddComponent<CameraRigQuarn>(r => r.m_target = gun);
        var cam = camera.Owner;
        cam.Tag = "MainCamera";
        cam.Transform.SetParent(rig.Transform, keepWorld: false);
        cam.Transform.LocalPosition = new Vector3(0, 3.3f, -6.6f);
        cam.Transform.LookAt(new Vector3(0, 2.9f, QuarnPlatformBuilder.TowerDistance));
        // A wall hit jolts the camera on the rig (the death moment).
        cam.AddComponent<CameraShake>();
        camera.FieldOfView = 56f;
        camera.NearClip = 0.1f;
        camera.FarClip = 80f;
        return rig;
    }
}
