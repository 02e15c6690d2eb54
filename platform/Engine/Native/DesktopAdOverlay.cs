namespace OneThumb.Engine;

/// <summary>What a full-screen overlay of the desktop native side shows.</summary>
public enum DesktopOverlayKind { Interstitial, HouseInterstitial, RewardedVideo, RateDialog, MoreGames }

/// <summary>One full-screen overlay (an ad or a dialog) of the desktop native side, with its clock.</summary>
public sealed class DesktopAdOverlay
{
    internal DesktopAdOverlay(DesktopOverlayKind kind, float duration) { Kind = kind; Duration = duration; }

    public DesktopOverlayKind Kind { get; }
    /// <summary>Seconds until it completes by itself (a video watched to the end).</summary>
    public float Duration { get; }
    public float Elapsed { get; internal set; }
    public float Remaining => MathF.Max(0f, Duration - Elapsed);
    public bool Finished => Elapsed >= Duration;
    /// <summary>Stars chosen in the rating dialog (0 = none yet).</summary>
    public int Rating { get; internal set; }

    public string Title => Kind switch
    {
        DesktopOverlayKind.Interstitial => "Interstitial ad",
        DesktopOverlayKind.HouseInterstitial => "OneThumb: more one-thumb games!",
        DesktopOverlayKind.RewardedVideo => "Rewarded video",
        DesktopOverlayKind.RateDialog => "Enjoying OneThumb?",
        _ => "More games",
    };
}
