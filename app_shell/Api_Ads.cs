using System.Globalization;
using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>
/// The one way into the device's native side (ads, rewarded video, vibration, toasts, rating dialog).
/// Every call is fire-and-forget: results come back later as messages to <see cref="JavaReceiverAds"/>.
/// </summary>
public static class Api_Ads
{
    public static class TypeBanner
    {
        public const string TYPE_BANNER = "0";
        public const string TYPE_SMARTBANNER = "1";
        public const string TYPE_MEDIUMBANNER = "2";
    }

    public static class TypeReward
    {
        public const int REWARD1 = 0;
        public const int REWARD2 = 1;
        public const int REWARD3 = 2;
        public const int REWARD4 = 3;
    }

    public static class TypeVibrate
    {
        public const string Light = "40";
        public const string Medium = "140";
        public const string Weight = "300";
    }

    /// <summary>When the last rewarded video was asked for (or readiness first checked).</summary>
    public const string RewardMomentKey = "waktu_reward_count";

    /// <summary>Videos are paced: none within this long of the last request.</summary>
    public const double RewardPauseMs = 60_000;

    // The bridge state lives as long as the app run, which is the running host.
    static AdsBridgeState S => GameHost.Require.Service<AdsBridgeState>();

    public static int typeR { get => S.typeR; set => S.typeR = value; }
    public static string dataApp { get => S.dataApp; set => S.dataApp = value; }
    public static bool isRewardSuccess { get => S.isRewardSuccess; set => S.isRewardSuccess = value; }
    public static bool isRewardReady { get => S.isRewardReady; set => S.isRewardReady = value; }
    public static bool isFirstReward { get => S.isFirstReward; set => S.isFirstReward = value; }

    static void CallNative(string trace, string method, string? arg = null)
    {
        Log.Trace(trace);
        GameHost.Require.Native.Call(method, arg);
    }

    static string? BannerType(string typeBanner) => typeBanner switch
    {
        TypeBanner.TYPE_BANNER => TypeBanner.TYPE_BANNER,
        TypeBanner.TYPE_SMARTBANNER => TypeBanner.TYPE_SMARTBANNER,
        TypeBanner.TYPE_MEDIUMBANNER => TypeBanner.TYPE_MEDIUMBANNER,
        _ => null,
    };

    public static void BannerShowadTop(string typeBanner)
    {
        Log.Trace("Show Banners Top");
        if (BannerType(typeBanner) is string t) GameHost.Require.Native.Call("showBannersADTop", t);
    }

    public static void BannerShowadBottom(string typeBanner)
    {
        Log.Trace("Show Banners Bottom");
        if (BannerType(typeBanner) is string t) GameHost.Require.Native.Call("showBannersADBottom", t);
    }

    public static void BannerHidead() => CallNative("Show Banners", "hideBannersAD");
    public static void showBannersAD() => CallNative("Show showBannersAD", "showBannersAD");
    public static void InterstitialShowad() => CallNative("Show Interstitials", "showInterstitialsAD");
    public static void createHouseAdsInterstitial() => CallNative("createHouseAdsInterstitial", "createHouseAdsInterstitial");
    public static void showHouseAdsInterstitial() => CallNative("showHouseAdsInterstitial", "showHouseAdsInterstitial");
    public static void createRewardVideo() => CallNative("createRewardVideo", "createRewardVideo");
    public static void showRateUsDialog() => CallNative("Show showRateUsDialog Api Ads", "showRateUsDialog");
    public static void Vibrate(string typeVibrate)
    {
        // Called on every hit of every game: build the trace text only when it will be written.
        if (Log.DevMode) Log.Trace("Vibrate " + typeVibrate);
        GameHost.Require.Native.Call("Vibrate", typeVibrate);
    }
    public static void showToast(string msg) => CallNative("showToast " + msg, "showToast", msg);
    public static void createInterstitialsCP() => CallNative("createInterstitialsCP", "createInterstitialsCP");
    public static void showInterstitialsCP() => CallNative("Show Interstitials CP", "showInterstitialsCP");
    public static void checkVideoRewardReady() => CallNative("checkVideoRewardReady", "checkVideoRewardReady");
    public static void requestDataApp() => CallNative("requestDataApp", "requestDataApp");
    public static void openApplicationPlayStore() => CallNative("openApplicationPlayStore", "openApplicationPlayStore");
    public static void openPrivacyURL() => CallNative("openPrivacyURL", "openPrivacyURL");
    public static void moreAppOnApplicationPlayStore() => CallNative("moreAppOnApplicationPlayStore", "moreAppOnApplicationPlayStore");
    public static void showHouseAdsMoreGameDialog() => CallNative("showHouseAdsMoreGameDialog", "showHouseAdsMoreGameDialog");

    /// <summary>Shows the loaded rewarded video, unless one was asked for less than a minute ago.</summary>
    public static void showRewardVideo(int typeReward)
    {
        if (!chekReawrdOK()) return;
        isRewardReady = false;
        typeR = typeReward;
        StoreNow();
        CallNative("showRewardVideo", "showRewardVideo");
    }

    /// <summary>True when a video is loaded and the pause since the last request is over. Asking has
    /// no side effect: the pause starts when a video is shown, so the first offer of a fresh install works.</summary>
    public static bool getRewardReady() => chekReawrdOK() && isRewardReady;

    public static int getTypeReward() => typeR;
    public static void receiveOnRewardSuccess() => isRewardSuccess = true;
    public static void receiveOnRewardLoaded() => isRewardReady = true;

    static bool chekReawrdOK()
    {
        var stored = Prefs.GetString(RewardMomentKey, "");
        // A value that is not a moment (hand-edited or damaged store) counts as none, so it cannot
        // lock rewarded videos out for good.
        if (stored.Length == 0 || !TryDecodeMoment(stored, out var last)) return true;
        // Measured on the universal clock: two local readings differ by an extra hour across a
        // daylight-saving change, which would hold videos back for an hour after the clocks go back.
        return (DeviceClock.Current.ToUniversalTime() - last.ToUniversalTime()).TotalMilliseconds >= RewardPauseMs;
    }

    static void StoreNow() => Prefs.SetString(RewardMomentKey, EncodeMoment(DeviceClock.Current));

    /// <summary>Local time as UTC ticks with the top bit set to mark it local, in decimal text.</summary>
    public static string EncodeMoment(DateTime localTime) =>
        DateTime.SpecifyKind(localTime, DateTimeKind.Local).ToBinary().ToString(CultureInfo.InvariantCulture);

    public static bool TryDecodeMoment(string text, out DateTime moment)
    {
        moment = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var bits)) return false;
        try { moment = DateTime.FromBinary(bits).ToLocalTime(); return true; }
        catch (ArgumentException) { return false; }
    }
}
