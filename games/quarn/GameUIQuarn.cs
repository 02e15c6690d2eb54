using System.Globalization;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>The in-play HUD: the framework's tower display (tower numbers with the tower's
/// progress, the score, the fire ring) plus the stage's name and its dots.</summary>
public sealed class GameUIQuarn : ProgressHud
{
    /// <summary>The score's colour while the meter burns and every layer counts twice.</summary>
    public static readonly Color BurningScore = Color.Hex("#FFB020");

    public Text? m_txtStage;
    public UIDotsBarQuarn? m_dotsBar;

    public void UpdateBar(int stage, int count, int fill)
    {
        if (m_txtStage != null) m_txtStage.Content = "LEVEL " + stage.ToString(CultureInfo.InvariantCulture);
        m_dotsBar?.RefreshBar(count, fill);
    }

    /// <summary>The score's colour and bold style, changed only when they differ.</summary>
    public void SetScoreColor(Color color, bool bold)
    {
        if (m_txtScore == null) return;
        if (m_txtScore.Color != color) m_txtScore.Color = color;
        if (m_txtScore.Bold != bold) m_txtScore.Bold = bold;
    }
}
