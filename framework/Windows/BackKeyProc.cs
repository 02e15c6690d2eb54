using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// Escape as a phone's back key in a framework game: it closes the pause panel or an open window
/// that can be closed (the shop, the rating window, a message, the menu's settings); on the
/// level-complete window it keeps the win, going on to the next level as the next button does (the
/// game's menu is then up, and a second back leaves); on the game's menu and on the game-over window
/// it returns to the hub; during a run it pauses. The window losing focus pauses a run too, as a phone
/// app sent to the background does; a gamepad's Start pauses and resumes.
/// </summary>
public sealed class BackKeyProc : Behaviour
{
    public UIProc? m_ui;
    public WndPause? m_pause;
    public WndMainMenu? m_mainMenu;
    /// <summary>Windows that Escape closes, the first open one first.</summary>
    public List<Window> m_closable = new();
    /// <summary>Windows that end a run; Escape from them leaves for the hub.</summary>
    public List<Window> m_endOfRun = new();
    /// <summary>The level-complete window: Escape there does what its next button does.</summary>
    public wndGameWin? m_gameWin;

    bool _hadFocus = true;

    /// <summary>The level is being played: no menu, window or pause panel is up.</summary>
    public bool InRun =>
        m_mainMenu is { IsVisible: false } && m_pause is { IsVisible: false }
        && !m_closable.Exists(w => w.IsVisible) && !m_endOfRun.Exists(w => w.IsVisible) && m_gameWin is not { IsVisible: true };

    protected override void OnFrame()
    {
        bool focus = Screen.HasFocus;
        // A time scale of 0 means something else has stopped the game already (an ad is up).
        if (_hadFocus && !focus && InRun && Time.TimeScale > 0f) m_pause?.Pause();
        _hadFocus = focus;
        // A back press as a window comes up was meant for what was there before (pausing the run, say),
        // not for leaving the window that has just opened.
        if (Input.BackPressed) { if (ShownWindows.Of(GameHost.Require).PressCounts(GameHost.Require.Clock.RealTime)) Back(); }
        else if (Input.KeyDown(Key.Pause)) TogglePause();
    }

    /// <summary>A gamepad's Start: pauses a run, and resumes it from the pause panel.</summary>
    public void TogglePause()
    {
        if (m_pause is { IsVisible: true }) m_pause.onClickResume();
        else if (InRun && Time.TimeScale > 0f) m_pause?.Pause();
    }

    public void Back()
    {
        if (m_pause is { IsVisible: true }) { m_pause.onClickResume(); return; }
        var open = m_closable.Find(w => w.IsVisible);
        if (open != null) { open.Hide(); return; }
        if (m_mainMenu is { IsVisible: true, m_settings: { ActiveSelf: true } }) { m_mainMenu.onClickSettings(); return; }
        // Leaving a won level must not lose it: the next level is stored and built, as with next.
        if (m_gameWin is { IsVisible: true }) { m_ui?.onClickNext(); return; }
        if (m_mainMenu is { IsVisible: true } || m_endOfRun.Exists(w => w.IsVisible))
        {
            GameHost.Require.Scenes.Load(WndMainMenu.HubScene);
            return;
        }
        if (Time.TimeScale > 0f) m_pause?.Pause();
    }
}
