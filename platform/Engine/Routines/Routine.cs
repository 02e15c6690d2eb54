using System.Collections;

namespace OneThumb.Engine;

/// <summary>A running resumable routine (a C# iterator) owned by a behaviour.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Behaviour? Owner;
    internal WaitKind Kind;
    internal double Until;
    internal long YieldFrame;
    internal long YieldStep;
    internal Func<bool>? Condition;
    internal Routine? Inner;

    public bool IsRunning { get; internal set; }

    internal enum WaitKind { Frame, GameSeconds, RealSeconds, PhysicsStep, Until, Routine }
}
