using System.Numerics;

namespace OneThumb.Engine.Tests.Physics;

/// <summary>
/// A shape or pose the simulation cannot step (a size or place of 1e20, say, from a bad data file) is
/// refused where it enters the physics layer: logged, and the object left out, so the rest plays on.
/// </summary>
public class UnsteppableTests
{
    public static TheoryData<string, Vector3, Vector3, Vector3> Cases => new()
    {
        { "huge size", Vector3.Zero, new Vector3(1e20f, 1, 1), Vector3.One },
        { "huge place", new Vector3(1, 1e20f, 1), Vector3.One, Vector3.One },
        { "huge scale", Vector3.Zero, Vector3.One, new Vector3(1, 1, 1e20f) },
        { "place not a number", new Vector3(float.NaN, 0, 0), Vector3.One, Vector3.One },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABodyTheWorldCannotStepIsLeftOutAndTheRestPlaysOn(string kind, Vector3 at, Vector3 size, Vector3 scale)
    {
        using var f = new PhysicsFixture();
        f.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var bad = f.Box("bad", at, size);
        bad.Transform.LocalScale = scale;
        PhysicsFixture.Body(bad);
        var ball = f.Ball("ball", new Vector3(0, 1, 0), 0.2f);
        PhysicsFixture.Body(ball);

        f.Seconds(1.5f);

        Assert.InRange(ball.Transform.Position.Y, 0.15f, 0.25f); // the good bodies still collide
        Assert.True(f.Host.Log.ContainsPart("on 'bad'"), kind); // "is left out of the physics" or "has no shape"
    }

    [Fact]
    public void AColliderGrownPastWhatTheWorldCanStepLeavesThePhysics()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("box", Vector3.Zero, Vector3.One);
        f.Steps(1);
        box.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1e20f, 1);
        f.Steps(5);
        Assert.True(f.Host.Log.ContainsPart("'box' is left out of the physics"));
    }
}
