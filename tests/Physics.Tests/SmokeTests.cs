/*
 * Drops a box onto a board and checks that it lands once and comes to rest.
 */
using System.Numerics;

namespace OneThumb.Engine.Tests.Physics;

public class SmokeTests
{
    [Fact]
    public void BoxFallsAndRestsOnBoard()
    {
        using var f = new PhysicsFixture();
        f.Box("board", new Vector3(0, 0, 0), new Vector3(10, 1, 10));
        var box = f.Box("box", new Vector3(0, 3, 0), Vector3.One);
        var rb = PhysicsFixture.Body(box);
        var log = box.AddComponent<ContactLog>();
        f.Seconds(3);
        // Board top 0.5 plus half the box gives a centre of 1.0.
        Assert.InRange(box.Transform.Position.Y, 0.95f, 1.05f);
        Assert.Equal(1, log.Count("CollisionEnter:board"));
        Assert.True(rb.Velocity.Length() < 0.05f);
    }
}
