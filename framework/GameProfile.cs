using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// What a framework game is as data: its name, its stats store's keys, and the few texts and numbers the
/// framework's classes show or use for it. How a game behaves differently is its controller's
/// (<see cref="FrameworkGame"/>'s virtual members), and which parts its scene has is its
/// <see cref="FrameworkSceneSetup"/>'s. A new game declares its own profile beside its controller.
/// </summary>
public sealed class GameProfile
{
    public static readonly GameProfile Pelvo = new()
    {
        Game = "Pelvo",
        Store = new StoreRules
        {
            LevelKey = "curr_level",
            StageKey = null,
            BestScoresKey = "best_scores",
            HasAdCounters = true,
            HasRemoteStr = true,
            TracksRemoteSettings = true,
        },
        WinTextPrefix = "Level ",
        ShopTiltFromItem = 12,
        ShopTiltDegrees = -0.7853982f,
        TallScreenFov = 69f,
    };

    public static readonly GameProfile Quarn = new()
    {
        Game = "Quarn",
        Store = new StoreRules
        {
            LevelKey = "curr_level_Quarn",
            StageKey = "curr_stage_Quarn",
            BestScoresKey = "best_scores_Quarn",
            HasAdCounters = false,
            HasRemoteStr = true,
            TracksRemoteSettings = false,
        },
        WinTextPrefix = "Level ",
        ShopTiltFromItem = 6,
        ShopTiltDegrees = -45f,
        LockedRandomItemText = "Use Random!",
        TallScreenFov = 46f,
    };

    public static readonly GameProfile Tulix = new()
    {
        Game = "Tulix",
        Store = new StoreRules
        {
            LevelKey = "curr_level_Tulix",
            StageKey = "curr_stage_Tulix",
            BestScoresKey = "best_scores_Tulix",
            HasAdCounters = true,
            HasRemoteStr = false,
            TracksRemoteSettings = false,
        },
        WinTextPrefix = "LEVEL ",
        TallScreenFov = 46f,
    };

    public static IReadOnlyList<GameProfile> All { get; } = new[] { Pelvo, Quarn, Tulix };

    /// <summary>"Pelvo", "Quarn" or "Tulix".</summary>
    public required string Game { get; init; }

    /// <summary>The stats store's keys and kept values.</summary>
    public required StoreRules Store { get; init; }

    /// <summary>The level-complete window's text before the level number ("Level 4\nCOMPLETED!").</summary>
    public string WinTextPrefix { get; init; } = "Level ";

    /// <summary>The shop shows its models tilted from this item on, by this many degrees.</summary>
    public int ShopTiltFromItem { get; init; } = SkinUnlockSys.ItemCount;
    public float ShopTiltDegrees { get; init; }

    /// <summary>What the locked items 12 to 14 (won only by the random unlock) say; empty for nothing.</summary>
    public string LockedRandomItemText { get; init; } = "";

    /// <summary>The camera's field of view on screens taller than 16:9.</summary>
    public float TallScreenFov { get; init; } = 46f;

    /// <summary>
    /// The profile of the running scene, which <see cref="FrameworkScene.Build"/> gives it. Only a
    /// framework game scene has one: asking anywhere else is a mistake, and it says so rather than
    /// quietly answering with some game's keys.
    /// </summary>
    public static GameProfile Active
    {
        get
        {
            var scene = GameHost.Require.Scenes.Active;
            return Of(scene) ?? throw new InvalidOperationException(
                $"Scene '{scene.Name}' has no game profile: framework game scenes are built with FrameworkScene.Build(profile, setup).");
        }
        set => GameHost.Require.Scenes.Active.Settings<SceneGame>().Profile = value;
    }

    /// <summary>The profile <paramref name="scene"/> was built for; null when it is not a framework game scene.</summary>
    public static GameProfile? Of(Scene scene) => scene.Settings<SceneGame>().Profile;

    public override string ToString() => Game;

    /// <summary>The per-scene setting that holds the profile.</summary>
    sealed class SceneGame { public GameProfile? Profile; }
}
