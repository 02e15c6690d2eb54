namespace OneThumb.Engine;

/// <summary>
/// The host's clock. Game time is scaled by <see cref="TimeScale"/>; real time is not. A frame's
/// elapsed time is capped at <see cref="MaxFrameTime"/> so a stall does not explode the simulation.
/// Inside physics-step hooks <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameClock
{
    public const float MaxFrameTime = 0.1f;
    public const float FixedStep = 0.02f;

    float _timeScale = 1f;
    internal bool InPhysicsStep;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds since the host started.</summary>
    public double GameTime { get; internal set; }
    /// <summary>Unscaled seconds since the host started.</summary>
    public double RealTime { get; internal set; }
    /// <summary>Game time at the last physics step.</summary>
    public double FixedTime { get; internal set; }
    public float FrameDelta { get; internal set; }
    public float UnscaledFrameDelta { get; internal set; }
    public long FrameCount { get; internal set; }
    public long PhysicsStepCount { get; internal set; }
    public int TargetFrameRate { get; set; } = 60;

    public float DeltaTime => InPhysicsStep ? (TimeScale > 0 ? FixedStep : 0f) : FrameDelta;

    internal void BeginFrame(float realDelta)
    {
        var capped = Math.Clamp(realDelta, 0f, MaxFrameTime);
        UnscaledFrameDelta = capped;
        FrameDelta = capped * _timeScale;
        RealTime += realDelta;
        GameTime += FrameDelta;
        FrameCount++;
    }
}
