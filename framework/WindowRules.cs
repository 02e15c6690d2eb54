namespace OneThumb.Framework;

/// <summary>How one game's windows and scene lifecycle differ.</summary>
public sealed record WindowRules
{
    public bool CameraSpaceCanvas { get; init; }
    /// <summary>The delayed ads step composes the "INIT ADS" debug line.</summary>
    public bool AnnouncesBannerAtInit { get; init; }
    public bool RewardHandlerAtSceneStart { get; init; }
    public bool AsksRewardReadyAlways { get; init; }
    public bool DisableContinueAfterReward { get; init; }
    public InterstitialRoute GameOverInterstitial { get; init; }
    public bool InterstitialOnNext { get; init; }
    public string WinTextPrefix { get; init; } = "Level ";
    public ShopBadgeRule ShopBadge { get; init; }
    public bool ShowsDublWhenAdsRemoved { get; init; }
    public bool HasEditorButtons { get; init; }
    public bool WritesDebugLines { get; init; }
    public bool LogsChangeSound { get; init; }
    public bool HasBannerCover { get; init; }
}
