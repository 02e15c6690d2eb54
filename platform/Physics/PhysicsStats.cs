namespace OneThumb.Engine.Physics;

/// <summary>Physics counters since the host started. <see cref="StepSeconds"/> is the whole step
/// without the contact hooks; <see cref="SolverSeconds"/> the part spent in the simulation itself,
/// so their difference is the cost of keeping the scene and the simulation in step. The bytes are
/// likewise: <see cref="StepBytes"/> all that the steps allocated (the collisions handed to contact
/// hooks included), <see cref="SolverBytes"/> the part allocated by the simulation itself, so their
/// difference is our layer's; <see cref="HookBytes"/> is what the behaviours' contact hooks
/// allocated themselves (game code, not counted in the step).</summary>
public readonly record struct PhysicsStats(int Bodies, int AwakeBodies, int TrackedPairs, long Steps, double StepSeconds, double SolverSeconds,
    long StepBytes = 0, long SolverBytes = 0, long HookBytes = 0)
{
    /// <summary>What our layer allocated in the steps, outside the simulation's own work.</summary>
    public long LayerBytes => StepBytes - SolverBytes;
}
