using System.Globalization;
using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>The in-play HUD: level numbers with the progress bar, the score, the fire ring, the
/// fire warning and the rewarded fire button.</summary>
public sealed class GameUIPelvo : Behaviour, IGameHud
{
    public SceneObject? m_core;
    public Text? m_txtNumL;
    public Text? m_txtNumR;
    public Image? m_imgBar;
    public Text? m_txtScore;
    public SceneObject? m_objWarning;
    public SceneObject? m_circleBar;
    public Image? m_imgCircleBar;
    public SceneObject? m_btnFIRE;
    public float m_targetCircleAmount;

    protected override void OnStarted()
    {
        UpdateUI(0, Stats.Instance.scores);
        if (m_circleBar != null) m_circleBar.SetActive(false);
    }

    public void UpdateUI(float progress, int scores)
    {
        int level = Stats.Instance.level;
        if (m_txtNumL != null) m_txtNumL.Content = level.ToString(CultureInfo.InvariantCulture);
        if (m_txtNumR != null) m_txtNumR.Content = (level + 1).ToString(CultureInfo.InvariantCulture);
        if (m_imgBar != null) m_imgBar.FillAmount = progress;
        if (m_txtScore != null) m_txtScore.Content = scores.ToString(CultureInfo.InvariantCulture);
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

    public void ShowFireBtn(bool show)
    {
        if (m_btnFIRE == null) return;
        if (!show)
        {
            m_btnFIRE.Transform.LocalPosition = new Vector3(-300, 0, 0);
            return;
        }
        m_btnFIRE.Transform.LocalPosition = Vector3.Zero;
        var fx = m_btnFIRE.GetComponent<EffectProc>();
        if (fx == null) return;
        fx.AddEffect(new FxScale(0f, 1.2f, 0.25f, false));
        fx.AddEffect(new FxScale(1.2f, 1f, 0.15f, false));
    }

    public void UpdateFireBar(float progress) => m_targetCircleAmount = progress;

    protected override void OnPhysicsStep()
    {
        if (m_imgCircleBar != null) m_imgCircleBar.FillAmount = (m_targetCircleAmount + m_imgCircleBar.FillAmount) / 2;
    }
}
