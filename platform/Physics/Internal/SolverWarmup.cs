using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace OneThumb.Engine.Physics.Internal;

/// <summary>
/// Runs the simulation's contact code once per process, in a world of its own, before any game needs it.
/// A game can go a long time without a solid contact (one whose platforms are all triggers meets its first
/// when the ball lands on the finish), and the first one compiles the simulation's generic
/// contact machinery (manifold building, the penetration solver, the contact tables) in the frame of
/// a won level. Here it costs that once, when the first physics world is made.
/// The simulation numbers its bodies from one counter for the whole process, so the bodies made here
/// shift the numbers of later ones by a constant; their order, which is all the solver goes by, is unchanged.
/// </summary>
internal static class SolverWarmup
{
    static readonly object Gate = new();
    static bool _done;

    public static void EnsureDone(int substeps, (int, int) iterations)
    {
        // Hosts on other threads (tests) wait for the first one's warm-up rather than skip it half-done.
        lock (Gate)
        {
            if (_done) return;
            Run(substeps, iterations);
            _done = true;
        }
    }

    static void Run(int substeps, (int, int) iterations)
    {
        using var world = new World();
        world.SubstepCount = substeps;
        world.SolveMode = SolveMode.Deterministic; // the game worlds' solver, so its code is what gets compiled
        world.SolverIterations = iterations;

        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(4, 0.2f, 4));
        ground.MotionType = MotionType.Static;

        // A ball coming down on the ground (the usual contact) ...
        var ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(0.2f));
        ball.Position = new JVector(-1, 0.25f, 0);
        ball.Velocity = new JVector(0, -3, 0);
        // ... a box sunk deep into it (the penetration solver's way) ...
        var box = world.CreateRigidBody();
        box.AddShape(new BoxShape(0.4f));
        box.Position = new JVector(1, 0.05f, 0);
        // ... and a kinematic disc under a ball (a moving platform's contact).
        var disc = world.CreateRigidBody();
        disc.AddShape(new CylinderShape(0.1f, 0.8f));
        disc.Position = new JVector(0, 2, 0);
        disc.MotionType = MotionType.Kinematic;
        var rider = world.CreateRigidBody();
        rider.AddShape(new SphereShape(0.2f));
        rider.Position = new JVector(0, 2.22f, 0);

        for (int i = 0; i < 4; i++) world.Step(0.02f, false);
        // ... and the ball bouncing off again: the contact's end has its own code.
        ball.Position = new JVector(-1, 5, 0);
        ball.Velocity = new JVector(0, 3, 0);
        for (int i = 0; i < 2; i++) world.Step(0.02f, false);
    }
}
