using System.Globalization;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// The in-play display of a tower game (Pelvo, Quarn): the level numbers with the progress fill,
/// the score, and the fire ring with its warning. A game's display derives from it, adds its own
/// pieces, and is built from <see cref="HudKit"/> (see <see cref="Wire"/>).
/// </summary>
public abstract class ProgressHud : Behaviour, IProgressAndScoreHud
{
    /// <summary>Its direct children with an image take the palette colour (<see cref="SetColor"/>).</summary>
    public SceneObject? m_core;
    public Text? m_txtNumL;
    public Text? m_txtNumR;
    public Image? m_imgBar;
    public Text? m_txtScore;
    public SceneObject? m_objWarning;
    public SceneObject? m_circleBar;
    public Image? m_imgCircleBar;
    /// <summary>The fill the ring eases towards, half the way every physics step.</summary>
    public float m_targetCircleAmount;

    /// <summary>Takes the pieces that <see cref="HudKit"/> made.</summary>
    public void Wire(LevelBarParts bar, Text score, FireRingParts ring)
    {
        m_core = bar.Core;
        m_txtNumL = bar.NumL;
        m_txtNumR = bar.NumR;
        m_imgBar = bar.Fill;
        m_txtScore = score;
        m_objWarning = ring.Warning;
        m_circleBar = ring.Ring;
        m_imgCircleBar = ring.Fill;
    }

    protected override void OnStarted()
    {
        UpdateUI(0, Stats.Instance.scores);
        if (m_circleBar != null) m_circleBar.SetActive(false);
    }

    /// <summary>The form the window system calls: the numbers are the stored level and the next.</summary>
    public void UpdateUI(float progress, int scores) => UpdateUI(Stats.Instance.level, progress, scores);

    public void UpdateUI(int currLevel, float progress, int scores)
    {
        if (m_txtNumL != null) m_txtNumL.Content = currLevel.ToString(CultureInfo.InvariantCulture);
        if (m_txtNumR != null) m_txtNumR.Content = (currLevel + 1).ToString(CultureInfo.InvariantCulture);
        if (m_imgBar != null) m_imgBar.FillAmount = progress;
        if (m_txtScore != null) m_txtScore.Content = scores.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Tints the bar's pieces, each keeping its own alpha.</summary>
    public void SetColor(Color c) => HudKit.TintBar(m_core, c);

    /// <summary>Shows or hides the ring (starting empty whenever that changes) and colours it.</summary>
    public void ShowFireBar(bool show, Color color)
    {
        if (m_circleBar == null) return;
        if (m_circleBar.ActiveSelf != show)
        {
            m_circleBar.SetActive(show);
            m_targetCircleAmount = 0;
            if (m_imgCircleBar != null) m_imgCircleBar.FillAmount = 0;
        }
        if (m_imgCircleBar != null) m_imgCircleBar.Color = new Color(color.R, color.G, color.B, 0.85f);
    }

    public void ShowWarningFire(bool show)
    {
        if (m_objWarning != null && m_objWarning.ActiveSelf != show) m_objWarning.SetActive(show);
    }

    public void UpdateFireBar(float progress) => m_targetCircleAmount = progress;

    protected override void OnPhysicsStep()
    {
        if (m_imgCircleBar != null) m_imgCircleBar.FillAmount = (m_targetCircleAmount + m_imgCircleBar.FillAmount) / 2;
    }
}
