using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// A framework game scene's window and flow controller: the main menu first, then the game-over and
/// level-complete windows when the game asks, the continue offer paid by a rewarded video, the
/// next level and the restart, and an on-screen debug text.
/// </summary>
public sealed class UIProc : Behaviour
{
    const string InitAdsDelayKey = "init_ads_delay";
    const int MaxDebugLines = 35;

    public Text? m_txtDebug;
    public SceneObject? m_editorUI;
    /// <summary>The game's heads-up display (an <see cref="IProgressAndScoreHud"/> or <see cref="IScoreAndLevelHud"/>).</summary>
    public Component? m_gameUI;
    /// <summary>The game controller: it restarts the level and resumes a paid-for continue.</summary>
    public FrameworkGame? m_game;
    public WndMainMenu? m_mainMenu;
    public WndGameOver? m_wndGameOver;
    public wndGameWin? m_wndGameWin;
    public wndShop? m_wndShop;
    public int m_txtDebugLines;

    static UIProc? _instance;

    public static UIProc? Instance => SceneInstance.Live(_instance) ? _instance : null;

    protected override void OnCreated() => _instance = this;

    protected override void OnStarted()
    {
        m_editorUI?.SetActive(false);
        // The controller is in place by now: the scene builder sets it after making this component.
        if (m_game is { RewardHandlerAtSceneStart: true }) ListenForReward();
        bool firstLaunch = !Prefs.HasKey(InitAdsDelayKey);
        DebugOut("FIRST launch: " + (firstLaunch ? "True" : "False"));
        DebugOut("DAY: " + Stats.Instance.DaysFromStart());
        Invoke(InitAds, firstLaunch ? 1f : StoredRange.Seconds(Prefs.GetFloat(InitAdsDelayKey, 1f), 1f, max: 10f));
        Prefs.SetFloat(InitAdsDelayKey, 0.1f);
        Prefs.Save();
        ShowMainMenu(true);
    }

    void InitAds()
    {
        if (m_game is not { AnnouncesBannerAtInit: true }) return;
        bool banner = Stats.Instance.level >= RemoteSettings.GetInt("ad_banner_show_level", 10);
        DebugOut("INIT ADS - Show BANNER = " + (banner ? "True" : "False"));
    }

    // ---- Calls from the game -----------------------------------------------------------------

    /// <summary>Shows the menu, or hides it when it is showing (hiding a hidden menu notifies nobody).</summary>
    public void ShowMainMenu(bool show)
    {
        if (m_mainMenu == null) return;
        if (show || m_mainMenu.IsVisible) m_mainMenu.Show(show);
    }

    public void ShowGameOver(bool canContinue, int scores) => m_wndGameOver?.Show(canContinue, scores);

    public void ShowWin(int level) => m_wndGameWin?.Show(level);

    public void ShowInterstitial() => Api_Ads.InterstitialShowad();

    /// <summary>Appends a line to the on-screen debug text (when it is switched on); it starts over after 35 lines.</summary>
    public void DebugOut(string str)
    {
        if (m_game is not { WritesDebugLines: true }) return;
        if (m_txtDebug == null || !m_txtDebug.Owner.ActiveSelf) return;
        if (m_txtDebugLines >= MaxDebugLines)
        {
            m_txtDebug.Content = "";
            m_txtDebugLines = 0;
        }
        m_txtDebug.Content += str + "\n";
        m_txtDebugLines++;
    }

    // ---- Buttons -----------------------------------------------------------------------------

    public void onClickPlayMain() => ShowMainMenu(false);

    public void onClickContinue()
    {
        if (m_game is not { RewardHandlerAtSceneStart: true }) ListenForReward();
        Api_Ads.showRewardVideo(Api_Ads.TypeReward.REWARD1);
    }

    void ListenForReward() => JavaReceiverAds.instance?.ListenForReward(onRewardClosed);

    void onRewardClosed(bool earned)
    {
        if (!IsAlive) return;
        if (!earned)
        {
            m_wndGameOver?.DisableContinue();
            return;
        }
        RewardTracker.CountPayout();
        m_game?.Continue();
        m_wndGameOver?.Show(false);
        if (m_game is { DisableContinueAfterReward: true }) m_wndGameOver?.DisableContinue();
    }

    public void onClickNext()
    {
        var stats = Stats.Instance;
        stats.level = stats.level + 1;
        m_wndGameWin?.Show(false);
        m_game?.Restart();
        UpdateHud(0f, stats.scores);
        ShowMainMenu(true);
        if (m_game is { InterstitialOnNext: true }) Api_Ads.InterstitialShowad();
    }

    public void onClickRestart()
    {
        m_wndGameOver?.Show(false);
        ShowMainMenu(true);
        if (m_gameUI is IScoreAndLevelHud) Stats.Instance.scores = 0;
        else UpdateHud(0f, 0);
        m_game?.Restart();
    }

    public void onClickShop() => m_wndShop?.Show(true);

    public void onEditorClickUP()
    {
        if (m_editorUI == null) return;
        Stats.Instance.level += 1;
        m_game?.Restart();
    }

    public void onEditorClickDOWN()
    {
        if (m_editorUI == null) return;
        var stats = Stats.Instance;
        if (stats.level >= 2) stats.level -= 1;
        m_game?.Restart();
    }

    void UpdateHud(float progress, int scores)
    {
        switch (m_gameUI)
        {
            case IProgressAndScoreHud hud: hud.UpdateUI(progress, scores); break;
            case IScoreAndLevelHud levelHud: levelHud.UpdateUI(Stats.Instance.scores, Stats.Instance.level); break;
        }
    }
}
