namespace OneThumb.Engine;

/// <summary>Static view of the running host's clock, for game code.</summary>
public static class Time
{
    static GameClock Clock => GameHost.Require.Clock;

    /// <summary>Scaled seconds of this frame (the fixed step inside physics hooks).</summary>
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledFrameDelta;
    public static float FixedDeltaTime => GameClock.FixedStep;
    public static float GameTime => (float)Clock.GameTime;
    public static float RealTime => (float)Clock.RealTime;
    public static double GameTimeExact => Clock.GameTime;
    public static long FrameCount => Clock.FrameCount;
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    public static int TargetFrameRate { get => Clock.TargetFrameRate; set => Clock.TargetFrameRate = value; }
}
