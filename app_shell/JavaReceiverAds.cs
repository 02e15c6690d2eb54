using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>
/// Receives the native side's answers, addressed by method name to the object named
/// <see cref="ObjectName"/>. One receiver lives for the whole run; later copies remove themselves.
/// </summary>
public sealed class JavaReceiverAds : Behaviour
{
    /// <summary>The object name the native side sends its messages to.</summary>
    public const string ObjectName = "JavaReceiverAds";

    public static JavaReceiverAds? instance;

    /// <summary>Called with true when the reward was earned. Screens clear it and add their own handler
    /// before asking for a video, so only the asking screen hears the result.</summary>
    public Action<bool>? OnRewardClosed;

    protected override void OnCreated()
    {
        if (RunningScene.Holds(instance) && instance != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        instance = this;
        Owner.Persistent = true;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void receiveOnRewardLoaded(string msg) => Api_Ads.receiveOnRewardLoaded();

    /// <summary>The one way a screen asks to hear a video's result: the list is cleared and
    /// <paramref name="handler"/> (when given) becomes its only entry.</summary>
    public void ListenForReward(Action<bool>? handler)
    {
        OnRewardClosed = null;
        if (handler != null) OnRewardClosed += handler;
    }

    public void receiveOnRewardSuccess(string msg) => Api_Ads.receiveOnRewardSuccess();

    public void receiveOnRewardClosed(string msg)
    {
        if (!string.IsNullOrEmpty(msg)) Log.Info(msg);
        // Only the exact word means the reward was earned; anything else is a close or a failure.
        OnRewardClosed?.Invoke(string.Equals(msg, AdsNativeProtocol.Watched, StringComparison.Ordinal));
    }

    public void receiveOnDataApp(string msg) { }

    public void testAdsReward() { }
}
