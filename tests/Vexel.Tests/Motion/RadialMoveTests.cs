using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

public class RadialMoveTests
{
    [Theory]
    // From above the anchor to its right: clockwise is a quarter turn through the upper right,
    // counter-clockwise three quarters through the lower left.
    [InlineData(RotationDirectionVexel.Clockwise, 1.414f, 1.414f)]
    [InlineData(RotationDirectionVexel.CounterClockwise, -1.414f, -1.414f)]
    public void SwingsTheRequestedWayAndEndsOnTheEndPoint(RotationDirectionVexel dir, float midX, float midY)
    {
        using var t = new ToolkitHost();
        var anchor = new SceneObject("anchor");
        anchor.Transform.Position = new Vector3(5, 5, 0);
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(5, 7, 0);

        var move = new RadialMoveVexel(o, anchor) { animTime = 1f };
        move.setEnd(new Vector3(7, 5, 0));
        move.setDirection(dir);
        move.start();

        t.Frames(30);
        var mid = o.Transform.Position - anchor.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(midX, midY), new Vector2(mid.X, mid.Y)) < 0.1f, $"{mid}");
        t.Frames(35);
        Assert.True(Vector3.Distance(new Vector3(7, 5, 0), o.Transform.Position) < 1e-3f, $"{o.Transform.Position}");
    }

    [Fact]
    public void TweenWithoutNewEndsLeavesTheObjectInPlace()
    {
        using var t = new ToolkitHost();
        var anchor = new SceneObject("anchor");
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(-1, 3, 0);
        new RadialMoveVexel(o, anchor) { animTime = 0.2f }.start();
        t.Frames(20);
        // Table lookups are good to about a thousandth of the range.
        Assert.True(Vector3.Distance(new Vector3(-1, 3, 0), o.Transform.Position) < 0.01f, $"{o.Transform.Position}");
    }
}
