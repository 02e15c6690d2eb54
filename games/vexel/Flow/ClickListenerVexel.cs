/*
 * Forwards button clicks to the interface manager, the game controller, the scene loader or the ad
 * service, keeping no state of its own. Clicks meant for a manager or controller that is absent
 * are ignored.
 */
using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>The interface buttons' handlers; buttons are bound to them by name.</summary>
public sealed class ClickListenerVexel : Behaviour
{
    public static ClickListenerVexel? Instance;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed() { if (Instance == this) Instance = null; }

    public void onBntSettingClicked() => UIManagerVexel.Instance?.openSettings();
    public void onBntSoundClicked() => UIManagerVexel.Instance?.setChangeSound();
    public void onBntVibrateClicked() => UIManagerVexel.Instance?.setChangeVibrate();
    public void onClickMenuBack() => GameHost.Require.Scenes.Load(GameControllerVexel.MenuScene);
    public void onRateApp() => Api_Ads.openApplicationPlayStore();
    /// <summary>
    /// The outcome does not come back here: GameControllerVexel receives it through JavaReceiverAds
    /// and skips the level if the reward was earned.
    /// </summary>
    public void onWatchAdClicked() => Api_Ads.showRewardVideo(Api_Ads.TypeReward.REWARD1);
    public void onRestartClicked() => GameControllerVexel.instance?.restartGame();
    public void onNoThanksClicked() => onRestartClicked();
}
