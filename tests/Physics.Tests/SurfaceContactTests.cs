using System.Numerics;

namespace OneThumb.Engine.Tests.Physics;

/// <summary>
/// A ball meeting a surface must be heard on both sides: one enter, then a stay every step while it
/// rests there, asleep or not, whatever animates its scale and however it was stopped.
/// </summary>
public class SurfaceContactTests
{
    public enum Surface { StaticBox, KinematicBox, KinematicMesh, StaticMesh, KinematicHull }

    /// <summary>Squash and stretch: the object's scale changes every physics step.</summary>
    sealed class Squash : Behaviour
    {
        public bool Uniform;
        public Vector3 Base = Vector3.One;
        float _t;
        protected override void OnPhysicsStep()
        {
            _t += GameClock.FixedStep;
            float b = 0.15f * MathF.Sin(12f * _t);
            Transform.LocalScale = Base * (Uniform ? new Vector3(1 + b) : new Vector3(1 + b, 1 - b, 1 + b));
        }
    }

    /// <summary>Keeps a falling speed whatever the last step did to it, as a game's fall does.</summary>
    sealed class KeepFalling : Behaviour
    {
        public float Speed;
        protected override void OnPhysicsStep() => GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -Speed, 0);
    }

    /// <summary>A floor whose top is at y = 0.25.</summary>
    static SceneObject Floor(PhysicsFixture f, Surface kind)
    {
        SceneObject floor;
        if (kind is Surface.StaticBox or Surface.KinematicBox) floor = f.Box("floor", Vector3.Zero, new Vector3(4, 0.5f, 4));
        else if (kind == Surface.KinematicHull)
        {
            floor = new SceneObject("floor");
            var corners = new List<Vector3>();
            foreach (var x in new[] { -2f, 2f }) foreach (var y in new[] { -0.25f, 0.25f }) foreach (var z in new[] { -2f, 2f }) corners.Add(new Vector3(x, y, z));
            floor.AddComponent<ConvexMeshCollider>(c => c.Points = corners.ToArray());
        }
        else
        {
            floor = new SceneObject("floor");
            floor.Transform.Position = new Vector3(0, 0.25f, 0);
            floor.AddComponent<MeshCollider>(m => m.SetMesh(
                new[] { new Vector3(-2, 0, -2), new Vector3(2, 0, -2), new Vector3(2, 0, 2), new Vector3(-2, 0, 2) },
                new[] { 0, 2, 1, 0, 3, 2 }));
        }
        if (kind is Surface.KinematicBox or Surface.KinematicMesh or Surface.KinematicHull) PhysicsFixture.Body(floor, BodyKind.Kinematic);
        return floor;
    }

    /// <summary>Steps until <paramref name="seconds"/> have passed and checks both logs: a single enter,
    /// no exit, and a stay in every step after the enter.</summary>
    static void AssertHeldThroughout(PhysicsFixture f, ContactLog ball, ContactLog floor, float seconds)
    {
        int steps = (int)MathF.Round(seconds / GameClock.FixedStep);
        int enteredAt = -1;
        for (int i = 0; i < steps; i++)
        {
            ball.Lines.Clear(); floor.Lines.Clear();
            f.Steps(1);
            foreach (var (log, other) in new[] { (ball, "floor"), (floor, "ball") })
            {
                var solid = log.Lines.Where(l => l.StartsWith("Collision", StringComparison.Ordinal)).ToArray();
                if (enteredAt < 0 && solid.Length == 0) continue;
                var expected = enteredAt < 0 || enteredAt == i ? "CollisionEnter:" + other : "CollisionStay:" + other;
                Assert.True(solid.SequenceEqual(new[] { expected }), $"step {i}: expected {expected}, got [{string.Join(", ", solid)}]");
            }
            if (enteredAt < 0 && ball.Lines.Any(l => l.StartsWith("Collision", StringComparison.Ordinal))) enteredAt = i;
        }
        Assert.True(enteredAt >= 0, "the ball never reported touching the floor");
    }

    public static TheoryData<Surface, bool, bool> SquashCases()
    {
        var d = new TheoryData<Surface, bool, bool>();
        foreach (var s in Enum.GetValues<Surface>())
        {
            d.Add(s, false, false); // the ball stretches
            d.Add(s, false, true);  // the ball swells evenly
        }
        d.Add(Surface.KinematicMesh, true, false); // the surface squashes under a resting ball
        d.Add(Surface.KinematicBox, true, true);
        d.Add(Surface.KinematicHull, true, false);
        d.Add(Surface.StaticBox, true, true);
        return d;
    }

    [Theory, MemberData(nameof(SquashCases))]
    public void ContactLastsWhileAScaleAnimates(Surface kind, bool surfaceAnimates, bool uniform)
    {
        using var f = new PhysicsFixture();
        var floor = Floor(f, kind);
        var ball = f.Ball("ball", new Vector3(0, 0.9f, 0), 0.25f);
        var rb = PhysicsFixture.Body(ball);
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        (surfaceAnimates ? floor : ball).AddComponent<Squash>(s => s.Uniform = uniform);
        var ballLog = ball.AddComponent<ContactLog>();
        var floorLog = floor.AddComponent<ContactLog>();

        AssertHeldThroughout(f, ballLog, floorLog, 3f);
        Assert.InRange(ball.Transform.Position.Y, 0.3f, 0.7f);
    }

    public enum Stop { SmallTriggerUnderneath, FastSmallBall, SmallTriggerKeptFalling, SmallTriggerLaunched }

    /// <summary>A falling ball stopped by a surface, launched, kept falling or under gravity. A small
    /// trigger under the ball must not give it continuous detection, which halts a body just short of
    /// the surface; a fast ball that does get it must still be heard touching.</summary>
    [Theory]
    [InlineData(Stop.SmallTriggerUnderneath, Surface.StaticBox)]
    [InlineData(Stop.SmallTriggerUnderneath, Surface.KinematicMesh)]
    [InlineData(Stop.SmallTriggerKeptFalling, Surface.KinematicBox)]
    [InlineData(Stop.SmallTriggerKeptFalling, Surface.StaticMesh)]
    [InlineData(Stop.FastSmallBall, Surface.StaticBox)]
    [InlineData(Stop.FastSmallBall, Surface.StaticMesh)]
    [InlineData(Stop.FastSmallBall, Surface.KinematicBox)]
    [InlineData(Stop.FastSmallBall, Surface.KinematicMesh)]
    [InlineData(Stop.SmallTriggerKeptFalling, Surface.KinematicHull)]
    [InlineData(Stop.SmallTriggerLaunched, Surface.KinematicHull)]
    [InlineData(Stop.SmallTriggerLaunched, Surface.KinematicBox)]
    public void FallingBallStoppedByASurfaceIsHeardOnBothSides(Stop how, Surface kind)
    {
        using var f = new PhysicsFixture();
        var floor = Floor(f, kind);
        float radius = how == Stop.FastSmallBall ? 0.1f : 0.2f;
        float speed = how == Stop.FastSmallBall ? 25f : 6f;
        var ball = f.Ball("ball", new Vector3(0, 1.9f, 0), radius);
        var rb = PhysicsFixture.Body(ball, gravity: how != Stop.SmallTriggerLaunched);
        // Rolling is not the point here (a stopped fast ball may be left spinning in place).
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        rb.Velocity = new Vector3(0, -speed, 0);
        if (how != Stop.FastSmallBall)
        {
            var probe = new SceneObject("probe", ball.Transform);
            probe.Transform.LocalPosition = new Vector3(0, -radius, 0);
            probe.AddComponent<SphereCollider>(c => { c.Radius = 0.06f; c.IsTrigger = true; });
        }
        if (how == Stop.SmallTriggerKeptFalling) ball.AddComponent<KeepFalling>(k => k.Speed = speed);
        var ballLog = ball.AddComponent<ContactLog>();
        var floorLog = floor.AddComponent<ContactLog>();

        AssertHeldThroughout(f, ballLog, floorLog, 4f);
        // On the surface: not hanging above it, not through it (a landing may leave it sunk a little).
        Assert.InRange(ball.Transform.Position.Y, 0.25f + radius - 0.1f, 0.25f + radius + 0.005f);
        // Left alone, the ball falls asleep on the surface and the stays go on.
        if (how != Stop.SmallTriggerKeptFalling) Assert.True(rb.IsSleeping);
    }

    /// <summary>A resting floor that grows into a ball hanging above it must meet the ball.</summary>
    [Theory]
    [InlineData(Surface.StaticBox)]
    [InlineData(Surface.KinematicBox)]
    public void AGrownSurfaceMeetsWhatItGrewInto(Surface kind)
    {
        using var f = new PhysicsFixture();
        var floor = Floor(f, kind);
        var floorLog = floor.AddComponent<ContactLog>();
        var ball = f.Ball("ball", new Vector3(0, 0.75f, 0), 0.2f);
        PhysicsFixture.Body(ball, gravity: false);
        f.Seconds(2); // both at rest
        Assert.Empty(floorLog.Lines);
        floor.Transform.LocalScale = new Vector3(1, 2.5f, 1); // top from 0.25 to 0.625
        f.Steps(3);
        Assert.Equal(1, floorLog.Count("CollisionEnter:ball"));
        Assert.True(ball.Transform.Position.Y > 0.75f, "the ball should be pushed up");
    }

    /// <summary>A fast ball passing close by a box's side gets continuous contacts that never push it:
    /// no touch may be reported.</summary>
    [Fact]
    public void FastBallSkimmingPastABoxIsNoTouch()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("box", Vector3.Zero, new Vector3(1, 1, 1));
        var boxLog = box.AddComponent<ContactLog>();
        var ball = f.Ball("ball", new Vector3(0.62f, 3, 0), 0.1f);
        var rb = PhysicsFixture.Body(ball, gravity: false);
        rb.Velocity = new Vector3(0, -25, 0);
        f.Seconds(0.4f);
        Assert.Empty(boxLog.Lines);
        Assert.True(ball.Transform.Position.Y < -3f);
    }
}
