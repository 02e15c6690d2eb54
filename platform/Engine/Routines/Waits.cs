namespace OneThumb.Engine;

/// <summary>Base of the values a routine may yield. Yielding null waits one frame.</summary>
public abstract class Wait { }

/// <summary>Waits this many seconds of game time (scaled). A wait of 0 still lasts until the next frame.</summary>
public sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>Waits this many seconds of real time, unaffected by the time scale.</summary>
public sealed class WaitRealSeconds : Wait
{
    public WaitRealSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>Resumes right after the next physics step.</summary>
public sealed class WaitPhysicsStep : Wait
{
    public static readonly WaitPhysicsStep Instance = new();
}

/// <summary>Resumes once the condition holds (checked once per frame).</summary>
public sealed class WaitUntil : Wait
{
    public WaitUntil(Func<bool> condition) { Condition = condition; }
    public Func<bool> Condition { get; }
}
