using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// Everything that differs between the three framework games: their preference keys and the small
/// behaviour differences of the stats store, the windows, the shop and the presentation helpers.
/// The framework classes exist once and ask the profile of the running game scene.
/// </summary>
public sealed class GameProfile
{
    public static readonly GameProfile Pelvo = new()
    {
        Game = "Pelvo",
        LevelKey = "curr_level",
        StageKey = null,
        BestScoresKey = "best_scores",
        HasAdCounters = true,
        HasRemoteStr = true,
        TracksRemoteSettings = true,
        CameraSpaceCanvas = true,
        AnnouncesBannerAtInit = true,
        RewardHandlerAtSceneStart = false,
        AsksRewardReadyAlways = false,
        DisableContinueAfterReward = false,
        GameOverInterstitial = InterstitialRoute.ThroughUIProc,
        InterstitialOnNext = false,
        WinTextPrefix = "Level ",
        ShopBadge = ShopBadgeRule.ComparedWithAvailable,
        ShowsDublWhenAdsRemoved = true,
        HasEditorButtons = false,
        WritesDebugLines = false,
        LogsChangeSound = true,
        HasBannerCover = true,
        HasShop = true,
        HasRunBookkeeping = true,
        MutesWhileShopShown = true,
        RedressesBallOnChoose = true,
        RandomChecksReadiness = false,
        VideoNotEarnedToast = true,
        TiltFromItem = 12,
        TiltDegrees = -0.7853982f,
        UseRandomText = false,
        HasMute = true,
        TallScreenFov = 69f,
        HasQualitySwitcher = true,
    };

    public static readonly GameProfile Quarn = new()
    {
        Game = "Quarn",
        LevelKey = "curr_level_Quarn",
        StageKey = "curr_stage_Quarn",
        BestScoresKey = "best_scores_Quarn",
        HasAdCounters = false,
        HasRemoteStr = true,
        TracksRemoteSettings = false,
        CameraSpaceCanvas = true,
        AnnouncesBannerAtInit = true,
        RewardHandlerAtSceneStart = false,
        AsksRewardReadyAlways = true,
        DisableContinueAfterReward = true,
        GameOverInterstitial = InterstitialRoute.Direct,
        InterstitialOnNext = false,
        WinTextPrefix = "Level ",
        ShopBadge = ShopBadgeRule.AlwaysHidden,
        ShowsDublWhenAdsRemoved = false,
        HasEditorButtons = false,
        WritesDebugLines = true,
        LogsChangeSound = false,
        HasBannerCover = false,
        HasShop = true,
        HasRunBookkeeping = false,
        MutesWhileShopShown = false,
        RedressesBallOnChoose = false,
        RandomChecksReadiness = true,
        VideoNotEarnedToast = false,
        TiltFromItem = 6,
        TiltDegrees = -45f,
        UseRandomText = true,
        HasMute = true,
        TallScreenFov = 46f,
        HasQualitySwitcher = true,
    };

    public static readonly GameProfile Tulix = new()
    {
        Game = "Tulix",
        LevelKey = "curr_level_Tulix",
        StageKey = "curr_stage_Tulix",
        BestScoresKey = "best_scores_Tulix",
        HasAdCounters = true,
        HasRemoteStr = false,
        TracksRemoteSettings = false,
        CameraSpaceCanvas = false,
        AnnouncesBannerAtInit = false,
        RewardHandlerAtSceneStart = true,
        AsksRewardReadyAlways = false,
        DisableContinueAfterReward = false,
        GameOverInterstitial = InterstitialRoute.None,
        InterstitialOnNext = true,
        WinTextPrefix = "LEVEL ",
        ShopBadge = ShopBadgeRule.None,
        ShowsDublWhenAdsRemoved = false,
        HasEditorButtons = true,
        WritesDebugLines = true,
        LogsChangeSound = false,
        HasBannerCover = true,
        HasShop = false,
        HasRunBookkeeping = false,
        MutesWhileShopShown = false,
        RedressesBallOnChoose = false,
        RandomChecksReadiness = false,
        VideoNotEarnedToast = false,
        TiltFromItem = 16,
        TiltDegrees = 0f,
        UseRandomText = false,
        HasMute = false,
        TallScreenFov = 46f,
        HasQualitySwitcher = false,
    };

    public static IReadOnlyList<GameProfile> All { get; } = new[] { Pelvo, Quarn, Tulix };

    GameProfile() { }

    /// <summary>"Pelvo", "Quarn" or "Tulix".</summary>
    public string Game { get; private init; } = "";

    // Stats store.
    public string LevelKey { get; private init; } = "";
    /// <summary>Null when the game has no stages (Pelvo).</summary>
    public string? StageKey { get; private init; }
    public string BestScoresKey { get; private init; } = "";
    /// <summary>`adCounter`, `adsRemoved` and `RewardedCount` are kept.</summary>
    public bool HasAdCounters { get; private init; }
    public bool HasRemoteStr { get; private init; }
    /// <summary>The store listens for the remote-settings completion (`IsRemoteSettingsUpdated`).</summary>
    public bool TracksRemoteSettings { get; private init; }

    // Windows and the scene lifecycle.
    public bool CameraSpaceCanvas { get; private init; }
    /// <summary>The delayed ads step composes the "INIT ADS" debug line.</summary>
    public bool AnnouncesBannerAtInit { get; private init; }
    public bool RewardHandlerAtSceneStart { get; private init; }
    public bool AsksRewardReadyAlways { get; private init; }
    public bool DisableContinueAfterReward { get; private init; }
    public InterstitialRoute GameOverInterstitial { get; private init; }
    public bool InterstitialOnNext { get; private init; }
    public string WinTextPrefix { get; private init; } = "Level ";
    public ShopBadgeRule ShopBadge { get; private init; }
    public bool ShowsDublWhenAdsRemoved { get; private init; }
    public bool HasEditorButtons { get; private init; }
    public bool WritesDebugLines { get; private init; }
    public bool LogsChangeSound { get; private init; }
    public bool HasBannerCover { get; private init; }

    // Skins and shop.
    public bool HasShop { get; private init; }
    /// <summary>`LevelCompleted` and `GameOver` keep the run counters (Quarn leaves them empty).</summary>
    public bool HasRunBookkeeping { get; private init; }
    public bool MutesWhileShopShown { get; private init; }
    public bool RedressesBallOnChoose { get; private init; }
    /// <summary>Random button: cooldown, then reward readiness, then the request (Quarn).</summary>
    public bool RandomChecksReadiness { get; private init; }
    /// <summary>An unearned random-unlock video shows a toast instead of the shop message.</summary>
    public bool VideoNotEarnedToast { get; private init; }
    /// <summary>Shop models from this item on are shown tilted.</summary>
    public int TiltFromItem { get; private init; }
    public float TiltDegrees { get; private init; }
    /// <summary>Items 12 to 14 say "Use Random!" while locked.</summary>
    public bool UseRandomText { get; private init; }

    // Presentation helpers.
    public bool HasMute { get; private init; }
    public float TallScreenFov { get; private init; }
    public bool HasQualitySwitcher { get; private init; }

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
