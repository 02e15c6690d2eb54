/*
 * Checks the life of a MoveVexel tween: which values it changes, how it advances, and when it
 * calls back. A test builds the tween on an object, sets end values on its obj part, calls run and
 * then steps frames, 60 to the second. The MovesVexel runner in ToolkitHost must exist for this,
 * so each test opens one first. Further tests cover delay, chaining, stopping, curves, a destroyed
 * object and groups that run several tweens together.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

public class TweenTests
{
    static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

    [Fact]
    public void ChangeFlagsFollowOnlyTheValuesThatDiffer()
    {
        using var t = new ToolkitHost();
        var o = new SceneObject("o");
        var move = new MoveVexel(o) { animTime = 1f };
        move.obj.endScale = new Vector3(2, 2, 2);
        move.obj.endPosition = o.Transform.Position + new Vector3(0, 0, 1e-6f); // below the "differs" threshold
        // The flags are read without stepping a frame, so they must be set by the time run
        // returns.
        move.run();

        Assert.True(move.scale);
        Assert.False(move.worldPos);
        Assert.False(move.localPos);
        Assert.False(move.anchPos || move.anchMin || move.anchMax || move.pivot || move.size);
    }

    public static TheoryData<MoveTypeVexel, bool, bool> PositionByType => new()
    {
        // move type, world position moves, local position moves
        { MoveTypeVexel.NONE, false, false },
        { MoveTypeVexel.WORLD, true, false },
        { MoveTypeVexel.LOCAL, false, true },
        { MoveTypeVexel.ANCHORED, false, false },
    };

    [Theory]
    [MemberData(nameof(PositionByType))]
    public void PositionMovesOnlyInItsOwnTypeWhileScaleMovesInEvery(MoveTypeVexel type, bool worldMoves, bool localMoves)
    {
        using var t = new ToolkitHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var o = new SceneObject("o", parent.Transform);
        var move = new MoveVexel(o) { moveType = type, animTime = 0.5f };
        // The object starts at world (10, 0, 0) because of its parent. Both a world and a local
        // end are set, and the move type decides which one counts: local (0, 0, 7) shows up as
        // world (10, 0, 7).
        move.obj.endPosition = new Vector3(10, 5, 0);
        move.obj.endLocalPosition = new Vector3(0, 0, 7);
        move.obj.endScale = new Vector3(3, 3, 3);
        move.run();
        t.Frames(40);

        var expected = worldMoves ? new Vector3(10, 5, 0) : localMoves ? new Vector3(10, 0, 7) : new Vector3(10, 0, 0);
        Assert.True(Near(expected, o.Transform.Position), $"{type}: {o.Transform.Position}");
        Assert.True(Near(new Vector3(3, 3, 3), o.Transform.LocalScale));
    }

    [Fact]
    public void RunsLinearlyOverItsTimeThenCallsBackOnce()
    {
        using var t = new ToolkitHost();
        var o = new SceneObject("o");
        int calls = 0;
        var move = new MoveVexel(o) { moveType = MoveTypeVexel.WORLD, animTime = 1f, callback = () => calls++ };
        move.obj.endPosition = new Vector3(0, 0, 12);
        move.run();

        t.Frames(30);
        // Half of one second gives Z near 6. A frame moves the object by 0.2, so the range
        // forgives a slip of about two frames.
        Assert.InRange(o.Transform.Position.Z, 5.5f, 6.5f);
        Assert.Equal(0, calls);
        t.Frames(40);
        Assert.True(Near(new Vector3(0, 0, 12), o.Transform.Position));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void UnchangedTweenStillWaitsItsTimeBeforeTheCallback()
    {
        using var t = new ToolkitHost();
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(1, 2, 3);
        bool done = false;
        new MoveVexel(o) { moveType = MoveTypeVexel.WORLD, animTime = 0.5f, callback = () => done = true }.run();

        // 25 frames are about 0.42 seconds, short of the 0.5, and the next 10 carry it past. Code
        // that uses an unchanged tween as a pause relies on this wait.
        t.Frames(25);
        Assert.False(done);
        t.Frames(10);
        Assert.True(done);
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.Position);
    }

    [Fact]
    public void ZeroTimeAppliesTheEndAtOnce()
    {
        using var t = new ToolkitHost();
        var o = new SceneObject("o");
        bool done = false;
        // animTime is left unset, which means no time at all. The end value and the callback both
        // arrive inside run, before any frame is stepped.
        var move = new MoveVexel(o) { moveType = MoveTypeVexel.LOCAL, callback = () => done = true };
        move.obj.endLocalPosition = new Vector3(4, 0, 0);
        move.run();

        Assert.True(done);
        Assert.Equal(new Vector3(4, 0, 0), o.Transform.LocalPosition);
    }

    [Fact]
    public void DelayHoldsTheObjectAtItsStart()
    {
        using var t = new ToolkitHost();
        var o = new SceneObject("o");
        var move = new MoveVexel(o) { moveType = MoveTypeVexel.WORLD, animTime = 0.5f, delay = 1f };
        move.obj.endPosition = new Vector3(0, 8, 0);
        move.run();

        // 55 frames stay just inside the one-second delay. The next 50 bring the total to 1.75
        // seconds, past the delay and the half second of movement.
        t.Frames(55);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        t.Frames(50);
        Assert.True(Near(new Vector3(0, 8, 0), o.Transform.Position));
    }

    [Fact]
    public void ChainedTweenStartsWhereTheFirstLeftTheObject()
    {
        using var t = new ToolkitHost();
        var o = new SceneObject("o");
        // Both built now, while the object is at the origin.
        var first = new MoveVexel(o) { moveType = MoveTypeVexel.WORLD, animTime = 0.3f };
        first.obj.endPosition = new Vector3(0, 0, 10);
        var second = new MoveVexel(o) { moveType = MoveTypeVexel.WORLD, animTime = 0.6f };
        second.obj.endPosition = new Vector3(5, 0, 0);
        Vector3? handOver = null;
        // The callback runs after the first tween has applied its end value, so the hand-over
        // position is already final. The second tween was built at the origin, and the checks
        // below pass only if start takes the object's position at that moment.
        first.callback = () => { handOver = o.Transform.Position; second.start(); };
        first.run();

        t.Frames(25);
        Assert.True(handOver.HasValue && Near(new Vector3(0, 0, 10), handOver.Value), $"{handOver}");
        // The first tween used about 18 of the 37 frames, leaving some 19 of the second one's 36.
        // That puts X near 2.6 and Z near 4.7; starting from the origin would leave Z at 0.
        t.Frames(12);
        // About halfway through the second tween: halfway from (0,0,10), not from the origin.
        Assert.InRange(o.Transform.Position.X, 2f, 3f);
        Assert.InRange(o.Transform.Position.Z, 4f, 6f);
        t.Frames(30);
        Assert.True(Near(new Vector3(5, 0, 0), o.Transform.Position));
    }

    [Fact]
    public void StopLeavesTheObjectWhereItIsAndSkipsTheCallback()
    {
        using var t = new ToolkitHost();
        var o = new SceneObject("o");
        bool done = false;
        var move = new MoveVexel(o) { moveType = MoveTypeVexel.WORLD, animTime = 1f, callback = () => done = true };
        move.obj.endPosition = new Vector3(10, 0, 0);
        move.run();
        t.Frames(30);
        move.stop();
        var stoppedAt = o.Transform.Position;
        // Without the stop, these frames would be enough to finish the move and fire the callback.
        t.Frames(60);

        Assert.False(done);
        Assert.Equal(stoppedAt, o.Transform.Position);
        Assert.InRange(stoppedAt.X, 4f, 6f);
    }

    [Fact]
    public void PerAxisCurvesShapeEachAxisAndMayOvershoot()
    {
        using var t = new ToolkitHost();
        var o = new SceneObject("o");
        // Only Y has a curve, so X and Z stay linear at 7.5. For Y, 0.75 becomes 1.5 and the
        // result is 15, beyond the end of 10, because progress is not clamped after the curve.
        // lerpCurved is called directly, so no frames are needed.
        var move = new MoveVexel(o) { curveY = p => p * 2f };
        var r = t.Moves.lerpCurved(Vector3.Zero, new Vector3(10, 10, 10), 0.75f, move);
        Assert.Equal(new Vector3(7.5f, 15f, 7.5f), r);
    }

    [Fact]
    public void DestroyedObjectIsLeftAloneButTheCallbackStillComes()
    {
        using var t = new ToolkitHost();
        var o = new SceneObject("o");
        bool done = false;
        var move = new MoveVexel(o) { moveType = MoveTypeVexel.WORLD, animTime = 0.2f, callback = () => done = true };
        move.obj.endPosition = new Vector3(1, 0, 0);
        move.run();
        // The object goes away while the tween is running. The callback must still come, or
        // anything chained to it would never start.
        SceneObject.Destroy(o);
        t.Frames(20);
        Assert.True(done);
    }

    [Fact]
    public void AnimationGroupRunsAndStopsItsMovesTogether()
    {
        using var t = new ToolkitHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var group = new MoveAnimationVexel();
        foreach (var o in new[] { a, b })
        {
            // Each object needs its own tween; the group only starts and stops them together.
            var m = new MoveVexel(o) { moveType = MoveTypeVexel.WORLD, animTime = 1f };
            m.obj.endPosition = new Vector3(0, 10, 0);
            group.addSubAnimation(m);
        }
        group.startAnimation();
        t.Frames(30);
        group.stopAnimation();
        t.Frames(60);
        Assert.InRange(a.Transform.Position.Y, 4f, 6f);
        // Exact equality holds because both tweens start from the same place, advance on the same
        // frames and stop in the same call.
        Assert.Equal(a.Transform.Position, b.Transform.Position);
    }
}
