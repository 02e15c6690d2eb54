namespace OneThumb.Engine;

/// <summary>
/// The app's side of the conversation with the native side, which the desktop simulator speaks: the
/// object its answers go to, what it does for each of the app's calls, and the messages it answers
/// with. The engine knows none of these names; the app hands its table in when it installs the
/// simulator. Without one every call is reported as unknown.
/// </summary>
public sealed class DesktopNativeProtocol
{
    /// <summary>The name of the object whose behaviours receive the answers.</summary>
    public string Receiver { get; init; } = "";
    /// <summary>The app's calls by method name.</summary>
    public IReadOnlyDictionary<string, DesktopNativeAction> Calls { get; init; } = new Dictionary<string, DesktopNativeAction>();
    /// <summary>The arguments the banner calls accept as a banner type.</summary>
    public IReadOnlyCollection<string> BannerTypes { get; init; } = Array.Empty<string>();
    /// <summary>The answers of <see cref="DesktopNativeAction.Reply"/> calls, by call.</summary>
    public IReadOnlyDictionary<string, NativeAnswer> Replies { get; init; } = new Dictionary<string, NativeAnswer>();

    /// <summary>A rewarded video has loaded.</summary>
    public NativeAnswer? RewardLoaded { get; init; }
    /// <summary>A rewarded video was watched to the end and closed, in this order.</summary>
    public IReadOnlyList<NativeAnswer> RewardWatched { get; init; } = Array.Empty<NativeAnswer>();
    /// <summary>A rewarded video was closed before its end.</summary>
    public NativeAnswer? RewardClosedEarly { get; init; }
    /// <summary>A rewarded video was asked for with none loaded.</summary>
    public NativeAnswer? RewardNotLoaded { get; init; }

    /// <summary>The overlays' headlines by kind; a kind left out gets a plain one.</summary>
    public IReadOnlyDictionary<DesktopOverlayKind, string> Titles { get; init; } = new Dictionary<DesktopOverlayKind, string>();
    /// <summary>Text on the simulator's light dialogs, in the app's own ink.</summary>
    public Color Ink { get; init; } = Color.Hex("#333333");

    public string TitleOf(DesktopOverlayKind kind) => Titles.TryGetValue(kind, out var title) ? title : kind switch
    {
        DesktopOverlayKind.Interstitial => "Ad break",
        DesktopOverlayKind.HouseInterstitial => "House ad",
        DesktopOverlayKind.RewardedVideo => "Rewarded video",
        DesktopOverlayKind.RateDialog => "Rate this app",
        _ => "More games",
    };

    /// <summary>No app: every call is unknown and nothing is answered.</summary>
    public static DesktopNativeProtocol None { get; } = new();
}
