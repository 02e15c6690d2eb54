using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>Hub button handlers: open a game's scene by name, and the ad actions.</summary>
public sealed class ADsManager : Behaviour
{
    /// <summary>Replaces the hub with the named scene; an unknown name is logged and the hub stays.</summary>
    public void openScene(string name) => GameHost.Require.Scenes.Load(name);

    public void onCreateBannerTop() => Api_Ads.BannerShowadTop(Api_Ads.TypeBanner.TYPE_BANNER);
    public void onCreateBannerBottom() => Api_Ads.BannerShowadBottom(Api_Ads.TypeBanner.TYPE_BANNER);
    public void onShowInter() => Api_Ads.InterstitialShowad();
    public void onCreateRewarded() => Api_Ads.createRewardVideo();
    public void onShowReadedVideo() => Api_Ads.showRewardVideo(Api_Ads.TypeReward.REWARD2);
    public void onHideBannner() => Api_Ads.BannerHidead();
    public void showRateApp() => Api_Ads.showRateUsDialog();
    public void showBannersAD() => Api_Ads.showBannersAD();
}
