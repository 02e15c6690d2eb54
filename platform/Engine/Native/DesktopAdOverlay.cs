namespace OneThumb.Engine;

/// <summary>What a full-screen overlay of the desktop native side shows.</summary>
public enum DesktopOverlayKind { Interstitial, HouseInterstitial, RewardedVideo, RateDialog, MoreGames }

/// <summary>One full-screen overlay (an ad or a dialog) of the desktop native side, with its clock.</summary>
public sealed class DesktopAdOverlay
{
    internal DesktopAdOverlay(DesktopOverlayKind kind, string title, float duration, float closableAfter)
    {
        Kind = kind;
        Title = title;
        Duration = duration;
        ClosableAfter = closableAfter;
    }

    public DesktopOverlayKind Kind { get; }
    /// <summary>Seconds until it completes by itself (a video watched to the end).</summary>
    public float Duration { get; }
    public float Elapsed { get; internal set; }
    public float Remaining => MathF.Max(0f, Duration - Elapsed);
    public bool Finished => Elapsed >= Duration;
    /// <summary>Seconds before the close button shows and Escape closes it, so the tap or key
    /// that was meant for the game does not dismiss an ad the player has not even seen.</summary>
    public float ClosableAfter { get; }
    public bool Closable => Elapsed >= ClosableAfter;
    /// <summary>Stars chosen in the rating dialog (0 = none yet).</summary>
    public int Rating { get; internal set; }
    /// <summary>The star of the rating dialog the pointer is on (1..5; 0 = none): it and those before it light up.</summary>
    public int HoveredStar { get; internal set; }
    /// <summary>Real time at which it came up; like a window, it takes no press in its first moment.</summary>
    public double OpenedAt { get; internal set; }

    /// <summary>The headline, as the app's protocol words it for this kind.</summary>
    public string Title { get; }
}
