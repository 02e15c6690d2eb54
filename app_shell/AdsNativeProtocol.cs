using OneThumb.Engine;
using static OneThumb.Engine.DesktopNativeAction;

namespace OneThumb.AppShell;

/// <summary>
/// The conversation of <see cref="Api_Ads"/> with the phone's native side, as the desktop simulator is
/// to hold it: every call the bridge makes and what the phone does for it, and the messages the phone
/// sends back to <see cref="JavaReceiverAds"/>. Hand it to the simulator when installing it.
/// </summary>
public static class AdsNativeProtocol
{
    /// <summary>The word the phone closes a fully watched video with; anything else is no reward.</summary>
    public const string Watched = "sukses";

    public static DesktopNativeProtocol Desktop { get; } = new()
    {
        Receiver = JavaReceiverAds.ObjectName,
        Calls = new Dictionary<string, DesktopNativeAction>
        {
            ["showBannersADTop"] = BannerTop,
            ["showBannersADBottom"] = BannerBottom,
            ["showBannersAD"] = BannerShow,
            ["hideBannersAD"] = BannerHide,
            ["showInterstitialsAD"] = Interstitial,
            ["showInterstitialsCP"] = Interstitial,
            ["createInterstitialsCP"] = Ignore,
            ["createHouseAdsInterstitial"] = HouseInterstitialLoad,
            ["showHouseAdsInterstitial"] = HouseInterstitial,
            ["showHouseAdsMoreGameDialog"] = MoreGames,
            ["createRewardVideo"] = RewardLoad,
            ["checkVideoRewardReady"] = RewardCheck,
            ["showRewardVideo"] = RewardShow,
            ["showRateUsDialog"] = RateDialog,
            ["Vibrate"] = Vibrate,
            ["showToast"] = Toast,
            ["requestDataApp"] = Reply,
            ["openApplicationPlayStore"] = OpenPage,
            ["moreAppOnApplicationPlayStore"] = OpenPage,
            ["openPrivacyURL"] = OpenPage,
        },
        BannerTypes = new[] { Api_Ads.TypeBanner.TYPE_BANNER, Api_Ads.TypeBanner.TYPE_SMARTBANNER, Api_Ads.TypeBanner.TYPE_MEDIUMBANNER },
        Replies = new Dictionary<string, NativeAnswer>
        {
            ["requestDataApp"] = new(nameof(JavaReceiverAds.receiveOnDataApp), "desktop"),
        },
        RewardLoaded = new(nameof(JavaReceiverAds.receiveOnRewardLoaded), "loaded"),
        RewardWatched = new NativeAnswer[]
        {
            new(nameof(JavaReceiverAds.receiveOnRewardSuccess), Watched),
            new(nameof(JavaReceiverAds.receiveOnRewardClosed), Watched),
        },
        RewardClosedEarly = new(nameof(JavaReceiverAds.receiveOnRewardClosed), "closed"),
        RewardNotLoaded = new(nameof(JavaReceiverAds.receiveOnRewardClosed), "not_loaded"),
        Titles = new Dictionary<DesktopOverlayKind, string>
        {
            [DesktopOverlayKind.HouseInterstitial] = "More one-thumb games in OneThumb!",
            [DesktopOverlayKind.RateDialog] = "Enjoying OneThumb?",
        },
        Ink = UiPalette.Ink,
    };
}
