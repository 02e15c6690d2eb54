using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>Registers the Vexel scenes.</summary>
public static class VexelScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(GameControllerVexel.SceneName, Build);
        VexelParticlesScene.Register(scenes);
    }

    /// <summary>World point the camera looks at on a stage, relative to the stage's platform.</summary>
    static readonly Vector3 LookAt = new(0f, 0f, 0.15f);
    /// <summary>Where the camera stands relative to <see cref="LookAt"/>: 4.4 units away, 58° down.</summary>
    static readonly Vector3 CameraOffset = new(0f, 3.73f, -2.33f);

    static void Build(Scene scene)
    {
        // Opened straight from the command line there was no loading screen to place the native receiver.
        AppShell.ShellObjects.EnsurePersistentObjects();
        ConfigureLayers(scene.Settings<CollisionTable>());

        // The level this scene plays, read once: the board is sized from it and the components get it.
        var plan = LevelPlanVexel.Read();
        var managers = new SceneObject("GameManagers");
        managers.AddComponent<GameDataVexel>(d => d.m_plan = plan);
        managers.AddComponent<MovesVexel>();
        managers.AddComponent<BackButtonControllerVexel>();
        managers.AddComponent<ClickListenerVexel>();
        managers.AddComponent<AnimationControllerVexel>();

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = LookAt + CameraOffset;
        cameraObject.Transform.LookAt(LookAt);
        cameraObject.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.NearClip = 0.1f; c.FarClip = 60f; c.BackgroundColor = Color.Hex("#2E3A59"); c.ClearOfCover = true; });
        // The light shines along its object's forward axis; left unturned it would graze the board.
        var light = new SceneObject("Light");
        light.Transform.Rotation = MathUtil.LookRotation(Light.DefaultDirection, Vector3.UnitY);
        light.AddComponent<Light>();

        var materials = StageTemplatesVexel.DefaultMaterials();
        var shapes = StageTemplatesVexel.Shapes(materials);
        var holder = new SceneObject("Platforms");
        holder.Transform.LocalScale = new Vector3(StageLayoutVexel.HolderScale);

        var stageCount = plan.Stages.Length;
        var detector = BuildDetector(stageCount);

        var controller = managers.AddComponent<GameControllerVexel>(g =>
        {
            g.platformPrefab = StageTemplatesVexel.Platform("Platform", materials, shapes, last: false);
            g.platformPrefabEnd = StageTemplatesVexel.Platform("PlatformEnd", materials, shapes, last: true);
            g.levelPrefabs = shapes;
            g.platformHolder = holder.Transform;
            g.detector = detector;
            g.m_plan = plan;
            g.deathLook = Death.Checked("Vexel");
        });

        HoleBuilderVexel.Build(new Vector3(0f, 0f, -PlayerControllerVexel.Offset), materials);
        BuildWater(materials, stageCount);
        var canvas = VexelInterfaceBuilder.Build(materials, cameraObject, materials[(int)ObjectColorVexel.WaterColor]);
        controller.deathLayer = canvas.FindChild(VexelInterfaceBuilder.HudName)?.Transform;

        if (GameHost.Require.Options.Autoplay) new SceneObject("VexelBot").AddComponent<BotVexel>();
    }

    /// <summary>A save brick lost: a red flash and the brick's colour spat back out of the hole, inside the
    /// half second before the popup; no shake of ours, the rig rolls the camera.</summary>
    static readonly DeathLook Death = new()
    {
        ShakeSeconds = 0f, ShakeSize = 0f, FlashSeconds = 0.35f,
        Debris = 26, DebrisSpeedMin = 1.5f, DebrisSpeedMax = 3.2f, DebrisSize = 0.07f, DebrisSeconds = 0.7f, DebrisGravity = 0.8f, DebrisUpward = true,
    };

    /// <summary>
    /// Bricks resting on the board (9, 10) stand on it; bricks over the opening (12, 13) fall through it.
    /// The hole's own volumes (8) see only bricks, and the detector (14) only what falls.
    /// </summary>
    public static void ConfigureLayers(CollisionTable table)
    {
        table.SetLayerName(LayersVexel.HoleCollider, "HoleCollider");
        table.SetLayerName(LayersVexel.KillBrick, "KillBrick");
        table.SetLayerName(LayersVexel.SaveBrick, "SaveBrick");
        table.SetLayerName(LayersVexel.Border, "Border");
        table.SetLayerName(LayersVexel.KillFallen, "KillFallen");
        table.SetLayerName(LayersVexel.SaveFallen, "SaveFallen");
        table.SetLayerName(LayersVexel.Detector, "Detector");

        table.IgnoreLayerCollision(LayersVexel.KillFallen, LayersVexel.Border);
        table.IgnoreLayerCollision(LayersVexel.SaveFallen, LayersVexel.Border);
        foreach (var other in new[] { LayersVexel.Default, LayersVexel.HoleCollider, LayersVexel.Border, LayersVexel.Detector })
        {
            table.IgnoreLayerCollision(LayersVexel.HoleCollider, other);
            table.IgnoreLayerCollision(LayersVexel.Detector, other);
        }
    }

    /// <summary>Water far below the boards, so the world under the platforms is not empty.</summary>
    static void BuildWater(Material[] materials, int stageCount)
    {
        var length = stageCount * GameControllerVexel.LevelGap * StageLayoutVexel.HolderScale + 30f;
        var water = new SceneObject("Water");
        water.Transform.Position = new Vector3(0f, -2.2f, length / 2f - 10f);
        water.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Plane(40f, length); r.SharedMaterial = materials[(int)ObjectColorVexel.WaterColor]; });
        water.AddComponent<ThemedObjectVexel>(t => t.color = ObjectColorVexel.WaterColor);
    }

    /// <summary>A wide trigger slab under every platform of the level: whatever falls off the board ends here.</summary>
    static ObjectDetectorVexel BuildDetector(int stageCount)
    {
        var length = stageCount * GameControllerVexel.LevelGap * StageLayoutVexel.HolderScale + 6f;
        var o = new SceneObject("Detector");
        o.Layer = LayersVexel.Detector;
        o.Transform.Position = new Vector3(0f, -1.3f, length / 2f - 3f);
        o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(8f, 0.3f, length); c.IsTrigger = true; });
        return o.AddComponent<ObjectDetectorVexel>();
    }
}
