using System.Globalization;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>The main menu's "BEST n" line, hidden until there is a best score.</summary>
public sealed class BestScoreLabel : Behaviour
{
    public Text? m_text;
    int _shown = -1;

    protected override void OnEnabled() => Refresh();

    protected override void OnLateFrame() => Refresh();

    void Refresh()
    {
        if (m_text == null) return;
        var best = Stats.Instance.bestScores;
        if (best == _shown) return;
        _shown = best;
        m_text.Content = best > 0 ? "BEST " + best.ToString(CultureInfo.InvariantCulture) : "";
    }
}
