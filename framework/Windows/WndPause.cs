using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// The pause panel of a run (Escape, or the window losing focus as a phone app going to the
/// background): game time stands still and the play area takes no presses until the player
/// resumes, or gives the run up for the game's menu.
/// </summary>
public sealed class WndPause : Window
{
    public UIProc? m_ui;
    float _savedScale = 1f;
    readonly List<PlayArea> _stopped = new();

    public void Pause()
    {
        if (IsVisible) return;
        _savedScale = Time.TimeScale;
        Time.TimeScale = 0f;
        // A held Space or press would go on reaching the game through its play area.
        foreach (var area in GameHost.Require.Scenes.Active.FindComponents<PlayArea>())
            if (area.Enabled) { area.Enabled = false; _stopped.Add(area); }
        Show(true);
    }

    public void onClickResume()
    {
        if (!IsVisible) return;
        Show(false);
        // Only undo our own pause: something that changed the time scale meanwhile keeps its value.
        if (Time.TimeScale == 0f) Time.TimeScale = _savedScale;
        foreach (var area in _stopped) if (area.IsAlive) area.Enabled = true;
        _stopped.Clear();
    }

    /// <summary>Gives the run up: back to the game's own menu with the level built anew.</summary>
    public void onClickMenu()
    {
        onClickResume();
        m_ui?.onClickRestart();
    }
}
