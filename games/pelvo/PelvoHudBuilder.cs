using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>
/// Builds the in-play HUD and the play area under it from the framework's pieces: the level
/// numbers joined by the progress bar, the big score, the fire ring with its warning, and the
/// rewarded fire button that waits off-screen to the left until it is offered.
/// </summary>
public static class PelvoHudBuilder
{
    public static GameUIPelvo Build(SceneObject layer, Action<bool> onPress, Action onFireButton)
    {
        HudKit.PlayArea(layer, onPress);
        var bar = HudKit.LevelBar(layer);
        var score = HudKit.ScoreText(layer);
        var ring = HudKit.FireRing(layer);
        var fire = HudKit.RewardedButton(layer, "FireButton", "FREE FIRE", Color.Hex("#FF5A1F"), UiIcon.Star, onFireButton);
        return layer.AddComponent<GameUIPelvo>(h =>
        {
            h.Wire(bar, score, ring);
            h.m_btnFIRE = fire.Owner;
        });
    }
}
