namespace OneThumb.Engine;

/// <summary>Physics counters since the host started. <see cref="StepSeconds"/> is the whole step
/// without the contact hooks; <see cref="SolverSeconds"/> the part spent in the simulation itself,
/// so their difference is the cost of keeping the scene and the simulation in step. The bytes are
/// likewise: all the steps allocated, and the part allocated inside the simulation.</summary>
public readonly record struct PhysicsStats(int Bodies, int AwakeBodies, int TrackedPairs, long Steps, double StepSeconds, double SolverSeconds,
    long StepBytes = 0, long SolverBytes = 0);
