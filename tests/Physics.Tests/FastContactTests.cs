using System.Numerics;

namespace OneThumb.Engine.Tests.Physics;

public class FastContactTests
{
    /// <summary>A small ball falling past a column of thin trigger slabs (the bouncing-ball game's
    /// platforms) must enter every one, even when it covers more than a slab spacing per step.</summary>
    [Theory]
    [InlineData(6f)]
    [InlineData(14f)]
    [InlineData(25f)]
    public void FallingBallEntersEveryThinSlab(float speed)
    {
        using var f = new PhysicsFixture();
        const int count = 12;
        for (int i = 0; i < count; i++)
            f.Box("slab" + i, new Vector3(0, -i * 0.28f, 0), new Vector3(2, 0.05f, 2), trigger: true);
        var ball = f.Ball("ball", new Vector3(0, 0.5f, 0), 0.15f);
        var rb = PhysicsFixture.Body(ball, gravity: false);
        rb.Velocity = new Vector3(0, -speed, 0);
        var log = ball.AddComponent<ContactLog>();

        f.Seconds(count * 0.28f / speed + 0.3f);

        for (int i = 0; i < count; i++) Assert.Equal(1, log.Count("TriggerEnter:slab" + i));
        for (int i = 0; i < count; i++) Assert.Equal(1, log.Count("TriggerExit:slab" + i));
    }

    /// <summary>A ring layer of thin convex segments (wall 0.08 thick) hit by a ball shot at 25 units/s.</summary>
    /// <summary>Each step covers 0.5; the start offsets put the ball's steps at every phase of the wall.</summary>
    public static TheoryData<bool, float> RingCases()
    {
        var d = new TheoryData<bool, float>();
        foreach (var trigger in new[] { true, false })
            foreach (var phase in new[] { 0f, 0.125f, 0.25f, 0.375f })
                d.Add(trigger, phase);
        return d;
    }

    [Theory, MemberData(nameof(RingCases))]
    public void BallShotAtTwentyFiveReachesAThinRing(bool triggerRing, float phase)
    {
        using var f = new PhysicsFixture();
        var layer = new SceneObject("layer");
        const int parts = 10;
        for (int k = 0; k < parts; k++)
        {
            var seg = new SceneObject("part" + k, layer.Transform);
            seg.AddComponent<ConvexMeshCollider>(c => { c.Points = Sector(1.0f, 1.08f, 0.2f, k * MathF.Tau / parts, (k + 1) * MathF.Tau / parts); c.IsTrigger = triggerRing; });
        }
        var ball = f.Ball("ball", new Vector3(0, 0.1f, -6 - phase), 0.1f);
        var rb = PhysicsFixture.Body(ball, gravity: false);
        var log = ball.AddComponent<ContactLog>();
        rb.Velocity = new Vector3(0, 0, 25);
        f.Seconds(0.4f);

        if (triggerRing)
        {
            // Through the near wall and out through the far one.
            Assert.Contains(log.Lines, l => l.StartsWith("TriggerEnter:part", StringComparison.Ordinal));
            Assert.True(log.Lines.Count(l => l.StartsWith("TriggerEnter:", StringComparison.Ordinal)) >= 2);
        }
        else
        {
            Assert.Contains(log.Lines, l => l.StartsWith("CollisionEnter:part", StringComparison.Ordinal));
            Assert.True(ball.Transform.Position.Z < -1f, $"ball passed the wall: {ball.Transform.Position}");
        }
    }

    static Vector3[] Sector(float inner, float outer, float height, float a0, float a1)
    {
        var pts = new List<Vector3>();
        foreach (var a in new[] { a0, a1 })
            foreach (var r in new[] { inner, outer })
                foreach (var y in new[] { 0f, height })
                    pts.Add(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r));
        return pts.ToArray();
    }
}
