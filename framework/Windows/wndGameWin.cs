/*
 * Opens the window, then writes the level text and starts any celebration.
 */
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>The level-complete window.</summary>
public sealed class wndGameWin : Window
{
    public Text? m_txtComplete;
    public WinCelebration? m_celebration;

    public void Show(int level)
    {
        Show(true);
        // Level 7 gives the profile's prefix directly followed by 7, with COMPLETED! beneath.
        if (m_txtComplete != null) m_txtComplete.Content = GameProfile.Active.WinTextPrefix + level + "\nCOMPLETED!";
        m_celebration?.Play(level, Stats.Instance.scores);
    }
}
