using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>
/// Builds the in-play HUD over the play area from the framework's pieces: the tower numbers joined
/// by the tower's progress bar, the stage's name with a dot per tower under it, the big score and
/// the fire ring with its warning.
/// </summary>
public static class QuarnHudBuilder
{
    public static GameUIQuarn Build(SceneObject layer, Action<bool> onPress)
    {
        HudKit.PlayArea(layer, onPress);
        var bar = HudKit.LevelBar(layer, new LevelBarStyle { ShowStageDots = true });
        var dots = bar.Dots!;
        dots.Dot.AddComponent<UIDotQuarn>(d => d.m_imgOn = dots.DotOn);
        var dotsBar = dots.Row.AddComponent<UIDotsBarQuarn>();
        var score = HudKit.ScoreText(layer, y: -400);
        var ring = HudKit.FireRing(layer, y: -590);
        return layer.AddComponent<GameUIQuarn>(h =>
        {
            h.Wire(bar, score, ring);
            h.m_txtStage = dots.Caption;
            h.m_dotsBar = dotsBar;
        });
    }
}
