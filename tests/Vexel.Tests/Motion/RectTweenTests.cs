/*
 * Checks how MoveVexel tweens a RectTransform: the move type governs the anchored position, while
 * size, anchors and pivot change under every type tried here. Each test builds a tween on a fresh
 * object, and the first one steps past its end before reading the result.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

public class RectTweenTests
{
    /// <summary>
    /// Builds a button under a canvas with known start values, so an untouched position can be
    /// recognised by its X of 100.
    /// </summary>
    static (SceneObject obj, RectTransform rect) Element()
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("button", canvas.Transform);
        var r = o.AddComponent<RectTransform>();
        r.AnchoredPosition = new Vector2(100, 200);
        r.SizeDelta = new Vector2(150, 150);
        return (o, r);
    }

    [Theory]
    [InlineData(MoveTypeVexel.ANCHORED, 500f)]
    [InlineData(MoveTypeVexel.NONE, 100f)]
    [InlineData(MoveTypeVexel.WORLD, 100f)]
    public void AnchoredPositionMovesOnlyWhenAnchoredButSizeAndAnchorsAlways(MoveTypeVexel type, float endX)
    {
        using var t = new ToolkitHost();
        var (o, r) = Element();
        var move = new MoveVexel(o) { moveType = type, animTime = 0.3f };
        Assert.Same(r, move.rect.rect);
        move.rect.endPosition = new Vector2(500, 200);
        move.rect.endSize = new Vector2(300, 50);
        move.rect.endAnchMin = new Vector2(0, 0);
        move.rect.endPivot = new Vector2(0, 1);
        move.run();
        t.Frames(30);

        Assert.Equal(new Vector2(endX, 200), r.AnchoredPosition);
        Assert.Equal(new Vector2(300, 50), r.SizeDelta);
        Assert.Equal(Vector2.Zero, r.AnchorMin);
        // No end was set for the upper anchor, so it must keep its starting value while the lower
        // one moves.
        Assert.Equal(new Vector2(0.5f, 0.5f), r.AnchorMax);
        Assert.Equal(new Vector2(0, 1), r.Pivot);
    }

    [Fact]
    public void ObjectWithoutARectangleHasNoRectanglePart()
    {
        using var t = new ToolkitHost();
        // The tween's rect part itself still exists; only the RectTransform inside it is null.
        Assert.Null(new MoveVexel(new SceneObject("plain")).rect.rect);
    }
}
