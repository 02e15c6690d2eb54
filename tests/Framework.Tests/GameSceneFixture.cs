using OneThumb.AppShell;
using OneThumb.Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace OneThumb.Framework.Tests;

/// <summary>
/// A stand-in game controller that counts the window system's calls and ends levels through the kit.
/// It answers the window system's questions as the controller of the game it stands in for does
/// (<see cref="As"/>), so the framework's per-game paths are played without the game's objects.
/// </summary>
public sealed class FakeGame : FrameworkGame
{
    public string Game = "Pelvo";

    bool Is(string game) => Game == game;

    /// <summary>Stands in for <paramref name="game"/>'s controller.</summary>
    public FakeGame As(string game)
    {
        Game = game;
        return this;
    }

    protected internal override bool AnnouncesBannerAtInit => !Is("Tulix");
    protected internal override bool RewardHandlerAtSceneStart => Is("Tulix");
    protected internal override bool AsksRewardReadyAlways => Is("Quarn");
    protected internal override bool DisableContinueAfterReward => Is("Quarn");
    protected internal override void GameOverInterstitial()
    {
        if (Is("Pelvo")) m_ui?.ShowInterstitial();
        else if (Is("Quarn")) Api_Ads.InterstitialShowad();
    }
    protected internal override bool InterstitialOnNext => Is("Tulix");
    protected internal override bool WritesDebugLines => !Is("Pelvo");
    protected internal override bool LogsChangeSound => Is("Pelvo");
    protected internal override bool ShopBadgeCountsNewItems => Is("Pelvo");
    protected internal override bool MutesWhileShopShown => Is("Pelvo");
    protected internal override bool RedressesBallOnChoose => Is("Pelvo");
    protected internal override bool RandomChecksReadiness => Is("Quarn");
    protected internal override bool VideoNotEarnedToast => Is("Pelvo");
    protected override bool TracksSkinUnlocks => Is("Pelvo");

    /// <summary>The parts <paramref name="game"/>'s scene has.</summary>
    public static FrameworkSceneSetup SetupOf(string game, string hint = "HOLD TO PLAY", Color? accent = null) => new()
    {
        Title = game.ToUpperInvariant(), Hint = hint, Accent = accent ?? UiPalette.Teal, Sounds = new[] { "random", "brick", "game_over" },
        HasShop = game != "Tulix", HasQualityTest = game != "Tulix", HasEditorButtons = game == "Tulix",
        HasBannerCover = game != "Quarn", HasAdFreeBadge = game == "Pelvo", CameraSpaceCanvas = game != "Tulix",
    };

    public int Restarts;
    public int Continues;
    /// <summary>Counts only the window system's restarts, not the scene start's.</summary>
    protected override void OnStarted() { }
    public override void Restart() => Restarts++;
    public override void Continue() => Continues++;
    public override void onClick(bool pressed) { }

    /// <summary>Loses the level with <paramref name="score"/>; the game-over window opens at once.</summary>
    public void Lose(int score, bool canContinue = false)
    {
        _canContinue = canContinue;
        LevelLost(Stats.Instance.level, score);
    }

    public void Win(int score) => LevelWon(Stats.Instance.level, score);

    bool _canContinue;
    protected override void OnLevelLost(int score) => m_ui?.ShowGameOver(_canContinue, score);
}

/// <summary>A stand-in heads-up display of either kind that remembers its last update.</summary>
public sealed class FakeHud : Behaviour, IProgressAndScoreHud
{
    public (float progress, int scores)? Last;
    public void UpdateUI(float progress, int scores) => Last = (progress, scores);
}

public sealed class FakeLevelHud : Behaviour, IScoreAndLevelHud
{
    public (int scores, int level)? Last;
    public void UpdateUI(int scores, int level) => Last = (scores, level);
}

/// <summary>
/// A framework game scene for one game on a test host (a development run, so the debug text
/// shows), with a scripted native side, a fake controller and a fake HUD.
/// </summary>
public sealed class GameSceneFixture : TestHost
{
    public const string SceneName = "Game";

    readonly Action<FrameworkSceneParts>? _more;

    public GameSceneFixture(GameProfile game, DateTime? now = null, int width = 540, int height = 960, string? dataDir = null, Action<FrameworkSceneParts>? more = null)
        : base(new TestHostOptions
        {
            Seed = 3, Dev = true, Width = width, Height = height, DataDir = dataDir, ScriptedNative = true,
            Now = now ?? new DateTime(2026, 4, 1, 10, 0, 0), SceneName = null,
        })
    {
        Game = game;
        _more = more;
        Host.Scenes.Register(SceneName, Build);
        Load();
    }

    public GameProfile Game { get; }
    public FrameworkSceneParts Parts { get; private set; } = null!;
    public FakeGame Controller { get; private set; } = null!;

    void Build(Scene scene)
    {
        Parts = FrameworkScene.Build(Game, FakeGame.SetupOf(Game.Game));
        var controller = new SceneObject("Controller");
        Controller = controller.AddComponent<FakeGame>(g => { g.m_ui = Parts.UIProc; g.As(Game.Game); });
        Component hud = Game.Game == "Tulix" ? controller.AddComponent<FakeLevelHud>() : controller.AddComponent<FakeHud>();
        Parts.UIProc.m_game = Controller;
        Parts.UIProc.m_gameUI = hud;
        _more?.Invoke(Parts);
    }

    /// <summary>Loads the game scene again (a new visit) and runs its first frame.</summary>
    public void Load() => Load(SceneName, frames: 1);

    public int Calls(string method) => Native.CountOf(method);

    /// <summary>A rewarded video is loaded and the pause since the last one is over.</summary>
    public void RewardReady(bool ready = true)
    {
        Api_Ads.isRewardReady = ready;
        Prefs.SetString(Api_Ads.RewardMomentKey, Api_Ads.EncodeMoment(DateTime.Now.AddMinutes(-5)));
    }

    /// <summary>The native side reports the video closed, earned or not; delivered next frame.</summary>
    public void CloseVideo(bool earned)
    {
        Native.Reply("receiveOnRewardClosed", earned ? "sukses" : "closed");
        Step();
    }
}
