namespace OneThumb.Engine.Tests.Physics;

public class SolverWarmupTests
{
    /// <summary>The simulation's contact code was run when the first world was made, so the step in
    /// which a ball first lands compiles none of it on the game's thread (it used to lengthen a won
    /// level's frame). Our own hooks around the step may still be met for the first time here, so only
    /// the simulation's step itself is counted.</summary>
    [Fact]
    public void FirstSolidContactCompilesNoSimulationCode()
    {
        using var f = new PhysicsFixture();
        var world = OneThumb.Engine.Physics.Internal.PhysicsWorld.For(f.Host)!;

        // The same bare world the layer builds on, with a contact of its own from its first step.
        using var bare = new Jitter2.World { SubstepCount = world.World.SubstepCount, SolverIterations = world.World.SolverIterations, SolveMode = world.World.SolveMode };
        var floor = bare.CreateRigidBody();
        floor.AddShape(new Jitter2.Collision.Shapes.BoxShape(4, 0.2f, 4));
        floor.MotionType = Jitter2.Dynamics.MotionType.Static;
        var sphere = bare.CreateRigidBody();
        sphere.AddShape(new Jitter2.Collision.Shapes.SphereShape(0.2f));
        sphere.Position = new Jitter2.LinearMath.JVector(0, 0.25f, 0);
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        bare.Step(0.02f, false);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        Assert.True(bare.RawData.ActiveContacts.Length > 0, "the ball should rest on the floor");
        Assert.Equal(0, compiled);
    }
}
