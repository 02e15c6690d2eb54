namespace OneThumb.Engine;

/// <summary>What the desktop native side does for a call, whatever the app names the call.</summary>
public enum DesktopNativeAction
{
    /// <summary>Logged and nothing else (a call the phone needs and the desktop does not).</summary>
    Ignore,
    /// <summary>A banner strip at the top; the argument is its type, one of the protocol's banner types.</summary>
    BannerTop,
    /// <summary>A banner strip at the bottom; the argument is its type.</summary>
    BannerBottom,
    /// <summary>The last banner shown again (at the bottom when there was none).</summary>
    BannerShow,
    BannerHide,
    /// <summary>An interstitial a moment later, unless one was shown too recently.</summary>
    Interstitial,
    /// <summary>Marks the house interstitial as ready.</summary>
    HouseInterstitialLoad,
    HouseInterstitial,
    MoreGames,
    /// <summary>Loads a rewarded video, announced as loaded after a moment (at once when one is ready).</summary>
    RewardLoad,
    /// <summary>Announces the loaded video again when there is one.</summary>
    RewardCheck,
    /// <summary>Shows the loaded video (or answers that none is loaded).</summary>
    RewardShow,
    RateDialog,
    /// <summary>A vibration; the argument is its length in milliseconds.</summary>
    Vibrate,
    /// <summary>A toast; the argument is its text.</summary>
    Toast,
    /// <summary>Answers with the protocol's reply for this call.</summary>
    Reply,
    /// <summary>A store or web page, which the desktop only announces with a toast.</summary>
    OpenPage,
}
