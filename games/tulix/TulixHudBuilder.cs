using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Tulix;

/// <summary>Builds the in-play HUD over the play area from the framework's pieces: the current and
/// next level joined by the bar towards the target, and the rings gathered in big numbers.</summary>
public static class TulixHudBuilder
{
    public static GameUI Build(SceneObject layer, Action<bool> onPress)
    {
        HudKit.PlayArea(layer, onPress);
        var bar = HudKit.LevelBar(layer);
        var score = HudKit.ScoreText(layer);
        return layer.AddComponent<GameUI>(h =>
        {
            h.m_txtScore = score;
            h.m_txtLevel = bar.NumL;
            h.m_txtLevel2 = bar.NumR;
            h.m_imgProgress = bar.Fill;
            h.m_bar = bar.Core;
        });
    }
}
