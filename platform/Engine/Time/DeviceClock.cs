namespace OneThumb.Engine;

/// <summary>
/// The device's local date and time as a run sees it: the moment the host started, read from the
/// machine once, plus the real time the host's frames have taken since. Nothing else in a run reads
/// the wall clock, so the time of day cannot make two runs of the same input differ, and a replay that
/// starts from the recorded moment reads the very same times. A headless run, whose frames take no
/// real time, sees the clock move with its frames, as a windowed run of the same frames would.
/// </summary>
public sealed class DeviceClock
{
    readonly GameClock _clock;

    internal DeviceClock(GameClock clock, DateTime start)
    {
        _clock = clock;
        Start = DateTime.SpecifyKind(start, DateTimeKind.Local);
    }

    /// <summary>The local time the run began at.</summary>
    public DateTime Start { get; }

    /// <summary>Now, in local time.</summary>
    public DateTime Now => Start.AddSeconds(_clock.RealTime);

    /// <summary>Now, on the host running on this thread (the machine's clock when none runs).</summary>
    public static DateTime Current => GameHost.Current?.DeviceClock.Now ?? DateTime.Now;
}
