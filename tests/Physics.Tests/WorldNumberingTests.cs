using System.Numerics;
using OneThumb.Engine.Physics.Internal;

namespace OneThumb.Engine.Tests.Physics;

public class WorldNumberingTests
{
    /// <summary>The simulation numbers bodies from one counter for the process. A world made while
    /// another is alive must not start that count again, or the older world's next bodies get numbers
    /// its first bodies already have (tests run side by side hit this as contacts mixed up).</summary>
    [Fact]
    public void BodiesOfAWorldKeepTheirOwnNumbersWhenAnotherWorldIsMadeMeanwhile()
    {
        using var first = new PhysicsFixture();
        for (int i = 0; i < 3; i++) first.Ball("early" + i, new Vector3(i * 2, 0, 0), 0.5f);
        first.Steps(1);
        using (new PhysicsFixture()) { }
        first.Host.MakeCurrent();
        for (int i = 0; i < 3; i++) first.Ball("late" + i, new Vector3(i * 2, 3, 0), 0.5f);
        first.Steps(1);
        var ids = PhysicsWorld.For(first.Host)!.World.RigidBodies.Select(b => b.RigidBodyId).ToList();
        Assert.True(ids.Count >= 6, $"{ids.Count} bodies");
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }
}
