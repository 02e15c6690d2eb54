using System.Globalization;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>The in-play HUD: the tower numbers with the tower's progress bar, the score, the stage
/// with its dots, and the fire ring with its warning.</summary>
public sealed class GameUIQuarn : Behaviour, IGameHud
{
    /// <summary>The score's colour while the meter burns and every layer counts twice.</summary>
    public static readonly Color BurningScore = Color.Hex("#FFB020");

    public SceneObject? m_core;
    public Text? m_txtNumL;
    public Text? m_txtNumR;
    public Text? m_txtStage;
    public Image? m_imgBar;
    public Text? m_txtScore;
    public UIDotsBarQuarn? m_dotsBar;
    public SceneObject? m_objWarning;
    public SceneObject? m_circleBar;
    public Image? m_imgCircleBar;
    public float m_targetCircleAmount;

    protected override void OnStarted()
    {
        UpdateUI(0, Stats.Instance.scores);
        ShowFireBar(false, Color.White);
        m_circleBar?.SetActive(false);
    }

    public void UpdateUI(int currLevel, float progress, int scores)
    {
        if (m_txtNumL != null) m_txtNumL.Content = currLevel.ToString(CultureInfo.InvariantCulture);
        if (m_txtNumR != null) m_txtNumR.Content = (currLevel + 1).ToString(CultureInfo.InvariantCulture);
        if (m_imgBar != null) m_imgBar.FillAmount = progress;
        if (m_txtScore != null) m_txtScore.Content = scores.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateUI(float progress, int scores) => UpdateUI(Stats.Instance.level, progress, scores);

    public void UpdateBar(int stage, int count, int fill)
    {
        if (m_txtStage != null) m_txtStage.Content = "LEVEL " + stage.ToString(CultureInfo.InvariantCulture);
        m_dotsBar?.RefreshBar(count, fill);
    }

    public void SetColor(Color c)
    {
        if (m_core == null) return;
        foreach (var child in m_core.Transform.Children)
        {
            var img = child.Object.GetComponent<Image>();
            if (img != null) img.Color = new Color(c.R, c.G, c.B, img.Color.A);
        }
    }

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

    public void SetScoreColor(Color color, bool bold)
    {
        if (m_txtScore == null) return;
        if (m_txtScore.Color != color) m_txtScore.Color = color;
        if (m_txtScore.Bold != bold) m_txtScore.Bold = bold;
    }

    protected override void OnPhysicsStep()
    {
        if (m_imgCircleBar != null) m_imgCircleBar.FillAmount = (m_targetCircleAmount + m_imgCircleBar.FillAmount) / 2;
    }
}
