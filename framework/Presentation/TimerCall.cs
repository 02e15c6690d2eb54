using System.Collections;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>Runs an action once after some seconds of real time; one per scene.</summary>
public sealed class TimerCall : Behaviour
{
    static TimerCall? _instance;

    public static TimerCall? Instance => SceneInstance.Live(_instance) ? _instance : null;

    protected override void OnCreated() => _instance = this;

    /// <summary>Calls <paramref name="method"/> once, <paramref name="waitSeconds"/> real seconds from now.
    /// An absent action, a negative wait or a scene without a timer object does nothing.</summary>
    public static void RunLater(Action? method, float waitSeconds)
    {
        var timer = Instance;
        if (method == null || waitSeconds < 0 || timer == null) return;
        timer.StartRoutine(Later(method, waitSeconds));
    }

    static IEnumerator Later(Action method, float waitSeconds)
    {
        yield return new WaitRealSeconds(waitSeconds);
        method();
    }
}
