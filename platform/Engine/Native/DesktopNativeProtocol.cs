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

    /// <summary>No app: every call is unknown and nothing is answered.</summary>
    public static DesktopNativeProtocol None { get; } = new();
}
