using System.Collections;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// Ticks once a frame with the elapsed time and ends with a tick of exactly the requested time,
/// so a countdown always lands on its final value.
/// </summary>
public sealed class TimerVexel : Behaviour
{
    public static TimerVexel? Instance;

    public Action<float>? onTick;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed() { if (Instance == this) Instance = null; }

    public Routine startTimer(float time) => StartRoutine(ticking(time));

    public IEnumerator ticking(float time)
    {
        float t = 0f;
        while (t < time)
        {
            yield return null;
            // No game time passed (the game is paused under an ad): nothing new to tell. A tick of no
            // time gone would have a countdown show its full length, a number it never counts from.
            if (Time.DeltaTime <= 0f) continue;
            t += Time.DeltaTime;
            onTick?.Invoke(t);
        }
        onTick?.Invoke(time);
    }
}
