/*
 * Checks how the layer table decides which colliders meet, including when an object changes layer
 * while the simulation runs. Tests set ignored pairs on the fixture's Table, build boxes on chosen
 * layers, advance time, and compare ContactLog lines and resting heights with what the table
 * allows. Pairs that are not ignored collide, so each test names only the exceptions. The last
 * test covers layer names and the allowed range of layer numbers.
 */
using System.Numerics;

namespace OneThumb.Engine.Tests.Physics;

public class LayerTests
{
    /// <summary>
    /// Only the pair OverHole and Board is ever ignored; the crate starts on OnBoard and is moved
    /// to OverHole.
    /// </summary>
    const int Board = 11, OnBoard = 9, OverHole = 12, Detector = 14;

    /// <summary>
    /// The crate falls from 4 through a trigger at height 2 towards a floor whose top is at 0.5.
    /// Only the pair of layers 3 and 4 varies, so the floor's contact changes while the trigger's
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TableDecidesWhetherSolidsAndTriggersMeet(bool ignored, bool expectContact)
    {
        using var f = new PhysicsFixture();
        f.Table.IgnoreLayerCollision(3, 4, ignored);
        var floor = f.Box("floor", Vector3.Zero, new Vector3(6, 1, 6), layer: 3);
        var zone = f.Box("zone", new Vector3(0, 2, 0), new Vector3(2, 1, 2), layer: 4, trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var box = f.Box("crate", new Vector3(0, 4, 0), new Vector3(0.5f, 0.5f, 0.5f), layer: 4);
        PhysicsFixture.Body(box);
        var log = box.AddComponent<ContactLog>();
        f.Seconds(2);
        Assert.Equal(expectContact, log.Has("CollisionEnter:floor"));
        // Still above 0 means the floor caught it; with the pair ignored it falls on through.
        Assert.Equal(expectContact, box.Transform.Position.Y > 0);
        // The trigger shares the crate's layer, so it always reports it.
        Assert.True(zoneLog.Has("TriggerEnter:crate"));
        // Asked with the layers swapped compared to the call that set them: a pair has no order.
        Assert.Equal(!ignored, f.Table.LayersCollide(4, 3));
    }

    /// <summary>The hole mechanic: a crate rests across a gap too small to fall through; it drops
    /// only once its layer stops colliding with the board, is reported by the detector below,
    /// and is caught again by the board if it switches back before falling far.</summary>
    [Fact]
    public void CrateDropsThroughTheBoardOnlyAfterItsLayerStopsColliding()
    {
        using var f = new PhysicsFixture();
        f.Table.IgnoreLayerCollision(OverHole, Board);
        // Board of two halves with a 0.6 gap between them; the crate is 1 wide.
        f.Box("left", new Vector3(-2.8f, 0, 0), new Vector3(5, 0.2f, 6), layer: Board);
        // The halves end at x -0.3 and 0.3, and the crate reaches from -0.5 to 0.5, so it rests on
        // 0.2 of board at each side.
        f.Box("right", new Vector3(2.8f, 0, 0), new Vector3(5, 0.2f, 6), layer: Board);
        var detector = f.Box("detector", new Vector3(0, -3, 0), new Vector3(8, 0.5f, 8), layer: Detector, trigger: true);
        var detected = detector.AddComponent<ContactLog>();
        var crate = f.Box("crate", new Vector3(0, 0.6f, 0), Vector3.One, layer: OnBoard);
        PhysicsFixture.Body(crate);

        f.Seconds(3);
        // The board's top at 0.1 plus half the crate gives a resting centre of 0.6.
        Assert.InRange(crate.Transform.Position.Y, 0.55f, 0.65f);
        Assert.Empty(detected.Lines);

        // Nothing pushes the crate here: the layer change alone must end its support, even after
        // three seconds at rest.
        crate.Layer = OverHole;
        f.Seconds(1.5f);
        Assert.True(crate.Transform.Position.Y < -2f, $"crate at {crate.Transform.Position}");
        Assert.True(detected.Has("TriggerEnter:crate"));
    }

    /// <summary>
    /// The ball never moves, so each enter and exit comes from the layer change alone. Layer 1
    /// meets the zone's layer 5; layer 6 is ignored by it.
    /// </summary>
    [Fact]
    public void LayerChangeMidOverlapEndsItOnTheNextStepAndBackStartsItAgain()
    {
        using var f = new PhysicsFixture();
        f.Table.IgnoreLayerCollision(5, 6);
        var zone = f.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), layer: 5, trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var ball = f.Ball("ball", Vector3.Zero, 0.3f, layer: 1);
        PhysicsFixture.Body(ball, gravity: false);
        f.Steps(3);
        Assert.Equal(new[] { "TriggerEnter:ball", "TriggerStay:ball" }, log.Lines.Distinct());

        log.Lines.Clear();
        ball.Layer = 6;
        f.Steps(1);
        Assert.Equal(new[] { "TriggerExit:ball" }, log.Lines);
        f.Steps(3);
        // Three more steps add nothing: the exit is not repeated and no stay follows.
        Assert.Single(log.Lines);

        ball.Layer = 1;
        f.Steps(2);
        // The log still holds the exit at index 0, so the new enter must be the very next line;
        // stays after it do not matter.
        Assert.Equal("TriggerEnter:ball", log.Lines[1]);
    }

    [Fact]
    public void NamedLayersResolveThroughTheRunningScene()
    {
        using var f = new PhysicsFixture();
        f.Table.SetLayerName(15, "KILLED");
        // The name was set on the fixture's table but is looked up through the static Physics
        // class, which therefore has to use the running scene's table. An unknown name gives -1
        // rather than an exception.
        Assert.Equal(15, OneThumb.Engine.Physics.Physics.NameToLayer("KILLED"));
        Assert.Equal(-1, OneThumb.Engine.Physics.Physics.NameToLayer("nothing"));
        Assert.Equal("Default", f.Table.LayerToName(0));
        // Layer 32 is one too many for an int mask with one bit per layer, and is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Table.IgnoreLayerCollision(32, 0));
    }
}
