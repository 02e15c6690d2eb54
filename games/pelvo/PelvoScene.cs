using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>
/// Builds the "Pelvo" scene. The ball keeps the world's vertical axis; the column stands beside it
/// with its axis at +Z (away from the camera), so the ball bounces on the near half of the rings.
/// The axis must be at x >= 0 and z >= 0 from the ball: the ball's reference point takes the
/// component-wise minimum with each broken ring's position, and on the other side the ball
/// would be drawn onto the pole.
/// </summary>
public static class PelvoScene
{
    public const string Name = "Pelvo";

    /// <summary>Distance of the column's axis from the ball: the middle of the rings' width.</summary>
    public const float ColumnOffset = 1.05f;
    /// <summary>The column's turn in radians per second: a ring segment passes under the ball in about 0.7 s.</summary>
    public const float SpinSpeed = 1.1f;
    public const float PoleRadius = 0.42f;


    /// <summary>The sounds the game plays, by name.</summary>
    public static readonly string[] Sounds = { "break", "jump", "ball_brick", "game_over", "game_compl", "fire_start", "fire_loop", "random" };

    public static void Build(Scene scene)
    {
        var data = PelvoSceneData.Load();
        PelvoSceneData.Validate(data.m_settings, data.m_seetingsLoop, -1, data.m_palettes.Count,
            PelvoShapes.Rings.Select(r => (r.Name, r.Parts)).ToList());

        var parts = FrameworkScene.Build(GameProfile.Pelvo, new FrameworkSceneSetup
        {
            Title = "PELVO",
            Hint = "HOLD TO SMASH",
            Accent = Color.Hex("#FF4E8A"),
            Sounds = Sounds,
            HasShop = true, HasQualityTest = true, HasBannerCover = true, HasAdFreeBadge = true, CameraSpaceCanvas = true,
        });
        SetUpPhysics(scene);
        SetUpLight(scene, parts.Light);
        LowerMenuTitle(parts.MainMenu);

        // ---- the column ----
        var ringMaterial = new Material("Ring", Color.White);
        var shapes = PelvoShapes.Rings.Select(r => PelvoShapes.Ring(r, ringMaterial)).ToList();
        var splat = PelvoShapes.Splat();
        var finish = PelvoShapes.Finish(new Material("FinishTop", Color.White), new Material("FinishRim", Color.White), FinishBurst());

        var tower = new SceneObject("Tower");
        tower.Transform.Position = new Vector3(0, 0, ColumnOffset);
        var core = new SceneObject("Core", tower.Transform);
        core.AddComponent<RotateSpinPelvo>(r => r.m_speed = SpinSpeed);
        var pole = new SceneObject("Pole", tower.Transform);
        pole.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Cylinder(PoleRadius, 2f, 32); r.SharedMaterial = new Material("Pole", Color.White); });

        var managers = new SceneObject("Managers");
        managers.AddComponent<SkinManPelvo>(s => s.m_list = data.m_palettes);
        managers.AddComponent<ShapeManPelvo>(s => s.m_list = shapes);
        var builder = tower.AddComponent<RoadBuilderPelvo>(b =>
        {
            b.m_prefFinish = finish;
            b.m_objCylinder = pole;
            b.m_objCore = core;
            b.m_settings = data.m_settings;
            b.m_seetingsLoop = data.m_seetingsLoop;
        });

        // ---- ball, camera ----
        var ball = PelvoBallBuilder.Build(splat);
        var rig = PlaceCamera(parts.Camera);

        // ---- controller and HUD ----
        var gameObj = new SceneObject("Game");
        gameObj.AddComponent<FireBallProcPelvo>();
        GamePelvo? game = null;
        var hud = PelvoHudBuilder.Build(parts.GameLayer, pressed => game?.onClick(pressed), () => game?.onClickFireBtn());
        var ui = parts.UIProc;
        ui.m_gameUI = hud;
        game = gameObj.AddComponent<GamePelvo>(g =>
        {
            g.m_ui = ui;
            g.cylinder = pole;
            g.m_camera = rig;
            g.m_ballMover = ball.GetComponent<BallMoverPelvo>();
            g.m_roadBuilder = builder;
            g.m_deathLook = Death.Checked("Pelvo");
        });
        ui.m_game = game;

        if (GameHost.Require.Options.Autoplay) new SceneObject("PelvoBot").AddComponent<PelvoBot>();
    }

    /// <summary>The menu's title and best score sit over the body of the column, just above the hint:
    /// at the top of the screen they would cover the ball and the top of the pole, right under the score.</summary>
    static void LowerMenuTitle(WndMainMenu menu)
    {
        var bottom = new Vector2(0.5f, 0f);
        menu.Owner.Transform.Find("Title")?.Object.GetComponent<RectTransform>()?.Place(bottom, new Vector2(0, 720), new Vector2(1000, 200));
        menu.Owner.Transform.Find("Best")?.Object.GetComponent<RectTransform>()?.Place(bottom, new Vector2(0, 610), new Vector2(900, 80));
    }

    static void SetUpPhysics(Scene scene)
    {
        var table = scene.Settings<CollisionTable>();
        table.SetLayerName(PelvoLayers.Killed, PelvoLayers.KilledName);
        table.SetLayerName(PelvoLayers.Ball, "BALL");
        // Flying pieces of a broken ring touch nothing: not the ball, not the rings, not each other.
        for (int l = 0; l < CollisionTable.LayerCount; l++) table.IgnoreLayerCollision(PelvoLayers.Killed, l);
        // Rings, the finish and the pole all sit on the default layer and only ever meet the ball:
        // sparing their pairs with each other saves the physics step most of its work on a tall column.
        table.IgnoreLayerCollision(PelvoLayers.Default, PelvoLayers.Default);
    }

    /// <summary>The ball's death: a sharp jolt, a red flash and a spray of paint chunks from the ball
    /// (the window opens at once, so it plays on under the dim).</summary>
    static readonly DeathLook Death = new()
    {
        ShakeSeconds = 0.35f, ShakeSize = 0.09f, FlashSeconds = 0.3f,
        Debris = 28, DebrisSpeedMin = 1.8f, DebrisSpeedMax = 4.2f, DebrisSize = 0.075f, DebrisSeconds = 1f, DebrisGravity = 0.9f,
    };

    static void SetUpLight(Scene scene, Light sun) =>
        SceneLook.Light(scene, sun, new Color(0.58f, 0.58f, 0.62f), 9f, 22f, new Vector3(0.55f, -0.8f, 0.35f), 0.75f);

    /// <summary>The rig follows the ball down; the camera on it looks down at the near half of the
    /// column, with the ball in the upper third of the view and the rings filling its width.</summary>
    static SceneObject PlaceCamera(Camera camera)
    {
        var rig = SceneLook.CameraRig(camera, new Vector3(0, 2.35f, -3.9f), new Vector3(0, -0.45f, ColumnOffset * 0.8f), 60f, 0.1f, 60f);
        camera.Owner.AddComponent<CameraShake>();   // the ball's death jolts it
        return rig;
    }

    /// <summary>Confetti in the level's colours thrown up from the finish.</summary>
    static SceneObject FinishBurst()
    {
        var o = SceneObject.CreateTemplate("FinishBurst");
        o.AddComponent<randomParticleRotationPelvo>(r => r.y = true);
        ParticleRecipes.Confetti(o, 60, 1.2f, playOnAwake: true);
        return o;
    }
}
