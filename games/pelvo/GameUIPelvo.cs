using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>The in-play HUD: level numbers with the progress bar, the score, the fire ring, the
/// fire warning, and Pelvo's own piece, the rewarded fire button.</summary>
public sealed class GameUIPelvo : ProgressHud
{
    public SceneObject? m_btnFIRE;

    /// <summary>Hidden, the button waits off-screen to the left; shown, it comes back with a pop.</summary>
    public void ShowFireBtn(bool show) => m_btnFIRE?.GetComponent<RewardedButton>()?.Show(show);
}
