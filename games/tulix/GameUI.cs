using System.Globalization;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Tulix;

/// <summary>The in-play HUD: the rings gathered, the current and next level, and the bar towards the target.</summary>
public sealed class GameUI : Behaviour, IScoreAndLevelHud
{
    public Text? m_txtScore;
    public Text? m_txtLevel;
    public Text? m_txtLevel2;
    public Image? m_imgProgress;
    /// <summary>The level bar, tinted with the level's ring colour.</summary>
    public SceneObject? m_bar;

    protected override void OnStarted() => UpdateUI(Stats.Instance.scores, Game.CurrentLevel);

    public void UpdateUI(int scores, int level)
    {
        if (m_txtScore != null) m_txtScore.Content = scores.ToString(CultureInfo.InvariantCulture);
        if (m_txtLevel != null) m_txtLevel.Content = level.ToString(CultureInfo.InvariantCulture);
        if (m_txtLevel2 != null) m_txtLevel2.Content = (level + 1L).ToString(CultureInfo.InvariantCulture);
    }

    public void SetColor(Color c) => HudKit.TintBar(m_bar, c);

    public void UpdateBar(float f)
    {
        if (m_imgProgress != null) m_imgProgress.FillAmount = Math.Clamp(f, 0f, 1f);
    }
}
