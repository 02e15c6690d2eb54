using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// Everything that differs between the three framework games: their preference keys and the small
/// behaviour differences of the stats store, the windows, the shop and the presentation helpers,
/// one record each, so every framework class reads only its own part. The framework classes exist
/// once and ask the profile of the running game scene.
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
        Windows = new WindowRules
        {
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
        },
        Shop = new ShopRules
        {
            HasShop = true,
            HasRunBookkeeping = true,
            MutesWhileShopShown = true,
            RedressesBallOnChoose = true,
            RandomChecksReadiness = false,
            VideoNotEarnedToast = true,
            TiltFromItem = 12,
            TiltDegrees = -0.7853982f,
            UseRandomText = false,
        },
        Presentation = new PresentationRules
        {
            HasMute = true,
            TallScreenFov = 69f,
            HasQualitySwitcher = true,
        },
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
        Windows = new WindowRules
        {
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
        },
        Shop = new ShopRules
        {
            HasShop = true,
            HasRunBookkeeping = false,
            MutesWhileShopShown = false,
            RedressesBallOnChoose = false,
            RandomChecksReadiness = true,
            VideoNotEarnedToast = false,
            TiltFromItem = 6,
            TiltDegrees = -45f,
            UseRandomText = true,
        },
        Presentation = new PresentationRules
        {
            HasMute = true,
            TallScreenFov = 46f,
            HasQualitySwitcher = true,
        },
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
        Windows = new WindowRules
        {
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
        },
        Shop = new ShopRules
        {
            HasShop = false,
            HasRunBookkeeping = false,
            MutesWhileShopShown = false,
            RedressesBallOnChoose = false,
            RandomChecksReadiness = false,
            VideoNotEarnedToast = false,
            TiltFromItem = 16,
            TiltDegrees = 0f,
            UseRandomText = false,
        },
        Presentation = new PresentationRules
        {
            HasMute = false,
            TallScreenFov = 46f,
            HasQualitySwitcher = false,
        },
    };

    public static IReadOnlyList<GameProfile> All { get; } = new[] { Pelvo, Quarn, Tulix };

    GameProfile() { }

    /// <summary>"Pelvo", "Quarn" or "Tulix".</summary>
    public string Game { get; private init; } = "";

    /// <summary>The stats store's keys and kept values.</summary>
    public StoreRules Store { get; private init; } = null!;

    /// <summary>The windows' and the scene lifecycle's differences.</summary>
    public WindowRules Windows { get; private init; } = null!;

    /// <summary>The skins', shop's and unlock tracker's differences.</summary>
    public ShopRules Shop { get; private init; } = null!;

    /// <summary>The presentation helpers' differences.</summary>
    public PresentationRules Presentation { get; private init; } = null!;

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
