/*
 * Checks the arithmetic that turns anchors, pivots, offsets and scales into canvas units and
 * screen pixels, with y growing upwards. The scaler, placement and offset tests call the layout
 * code on bare values; the others build a small tree with UiFixture and read back what it resolves
 * to. Results are read straight after a change, except for the grid, which gets one frame first to
 * arrange its cells.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Ui.Tests;

public class LayoutTests
{
    [Theory]
    // screen w, h, match, expected pixels per canvas unit
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(540, 1200, 0f, 0.5f)]       // taller than 9:16, matching width keeps the width
    [InlineData(540, 1200, 1f, 0.625f)]     // matching height keeps the height
    [InlineData(1080, 960, 0.5f, 0.70710677f)] // logarithmic blend: sqrt(1 × 0.5)
    [InlineData(2160, 3840, 0.3f, 2f)]
    public void ScalerBlendsWidthAndHeightLogarithmically(int w, int h, float match, float expected)
    {
        // The expected values follow from a 1080 × 1920 reference: (w / 1080)^(1 - match) × (h /
        // 1920)^match. For 540 × 1200 that is 0.5 by width and 0.625 by height; at 2160 × 3840
        // both ratios are 2, so match has no effect.
        var scaler = new CanvasScaler { MatchWidthOrHeight = match };
        Assert.Equal(expected, scaler.ScaleFactorFor(w, h), 4);
    }

    [Fact]
    public void CanvasSizeInUnitsFollowsTheScaler()
    {
        using var f = new UiFixture(540, 1200);
        f.CanvasObject.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 0f;
        // At 0.5 px per unit, 540 × 1200 px make 1080 × 2400 units.
        Assert.Equal(new Rect(0, 0, 1080, 2400), f.Canvas.UnitRect);
    }

    /// <summary>
    /// The size is the anchors' span plus sizeDelta; the pivot lands at its own fraction of that
    /// span, shifted by anchoredPosition. In the top-left row the anchor is at (0, 500), the pivot
    /// goes to (20, 470), and a height of 50 hanging from it gives y = 420. In the stretched row
    /// 1000 - 40 leaves a width of 960.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect inside a 1000×500 parent at (0,0)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(450, 225, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(100, 50), new Rect(20, 420, 100, 50) },          // top-left corner
        { new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(100, 50), new Rect(890, 10, 100, 50) },           // bottom-right corner
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), new Rect(20, 10, 960, 480) }, // stretched with margins
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -5), new(0, 80), new Rect(0, 415, 1000, 80) },            // top strip
        { new(0.1f, 0.2f), new(0.3f, 0.6f), new(0, 0), new(5, 5), Vector2.Zero, new Rect(105, 105, 200, 200) }, // anchor span only
    };

    [Theory, MemberData(nameof(Placements))]
    public void PlacePutsThePivotAtTheAnchoredPosition(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var r = UiLayout.Place(new Rect(0, 0, 1000, 500), aMin, aMax, pivot, pos, size);
        Assert.Equal(expected.X, r.X, 3); Assert.Equal(expected.Y, r.Y, 3);
        Assert.Equal(expected.Width, r.Width, 3); Assert.Equal(expected.Height, r.Height, 3);
    }

    [Fact]
    public void OffsetsRoundTripThroughSizeAndPosition()
    {
        var rt = new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new(0.25f, 0.75f) };
        rt.OffsetMin = new(10, 20);
        // Setting the upper corner must leave the lower one where it was. The size follows as the
        // difference of the two: -30 - 10 = -40 and -40 - 20 = -60.
        rt.OffsetMax = new(-30, -40);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        Assert.Equal(new Vector2(-40, -60), rt.SizeDelta);
    }

    [Fact]
    public void NestedElementsResolveToScreenPixels()
    {
        using var f = new UiFixture();
        var panel = UiFixture.Element("Panel", f.CanvasObject.Transform, new(0.5f, 0.5f), Vector2.Zero, new(800, 600));
        var child = UiFixture.Element("Child", panel.Transform, new(1, 1), new(-50, -50), new(100, 100));
        var rt = child.GetComponent<RectTransform>()!;
        // Panel spans 140..940 × 660..1260 canvas units; the child's centre is 50 in from its top-right.
        Assert.Equal(new Vector2(890, 1210), rt.CanvasRect.Center);
        Assert.Equal(new Vector2(445, 605), rt.ScreenCenter); // half a pixel per unit
    }

    [Fact]
    public void ScaleAndRotationApplyAboutThePivotAndToChildren()
    {
        using var f = new UiFixture();
        var panel = UiFixture.Element("Panel", f.CanvasObject.Transform, new(0.5f, 0.5f), Vector2.Zero, new(400, 100));
        var child = UiFixture.Element("Child", panel.Transform, new(1, 0.5f), new(-20, 0), new(40, 40));
        var prt = panel.GetComponent<RectTransform>()!;
        var centre = prt.ScreenCenter; // (270, 480)
        // On screen the bar is 200 × 50 px, so 60 px up is outside it. Turned by 90 degrees it
        // reaches 100 px up and 25 px sideways, which swaps the answers.
        Assert.False(prt.ContainsScreenPoint(centre + new Vector2(0, 60)));

        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // a wide bar stood upright
        Assert.True(prt.ContainsScreenPoint(centre + new Vector2(0, 60)));
        Assert.False(prt.ContainsScreenPoint(centre + new Vector2(60, 0)));
        // The child at the bar's right end now sits above the centre (counter-clockwise turn).
        var c = child.GetComponent<RectTransform>()!.ScreenCenter;
        Assert.Equal(centre.X, c.X, 2);
        // 180 units right of the centre (half of 400, less 20) make 90 px, turned from rightwards
        // to upwards. Two decimals allow for rounding in the rotation.
        Assert.Equal(centre.Y + 90, c.Y, 2);

        panel.Transform.LocalEulerAngles = Vector3.Zero;
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.True(prt.ContainsScreenPoint(centre + new Vector2(190, 0)));  // 400 units wide → 800 → 400 px
        Assert.Equal(centre, prt.ScreenCenter);

        panel.Transform.LocalScale = Vector3.Zero; // popped down to nothing: cannot be hit
        Assert.False(prt.ContainsScreenPoint(centre));
    }

    [Fact]
    public void GridPlacesCellsInRowsFromTheTopCentred()
    {
        using var f = new UiFixture();
        var grid = UiFixture.Element("Grid", f.CanvasObject.Transform, new(0.5f, 0.5f), Vector2.Zero, new(1000, 1000));
        grid.AddComponent<GridLayout>(g => { g.CellSize = new(200, 100); g.Spacing = new(10, 20); g.Columns = 3; });
        // The cells start at the grid's lower-left corner, so their final places come from the
        // grid alone.
        var cells = Enumerable.Range(0, 4).Select(i => UiFixture.Element($"c{i}", grid.Transform, Vector2.Zero, Vector2.Zero, Vector2.One)).ToList();
        f.Step();
        var centres = cells.Select(c => c.GetComponent<RectTransform>()!.CanvasRect.Center).ToList();
        // Grid spans 40..1040 × 460..1460; a row of 3 is 620 wide, starting at 540 - 310.
        Assert.Equal(new Vector2(330, 1410), centres[0]);
        Assert.Equal(new Vector2(750, 1410), centres[2]);
        // The fourth cell starts a new row 100 + 20 units lower, under the first column: a
        // part-filled row is not centred by itself.
        Assert.Equal(new Vector2(330, 1290), centres[3]);
    }

    [Fact]
    public void GroupAlphasMultiplyDownTheTreeAndInactiveBranchesAreSkipped()
    {
        using var f = new UiFixture();
        var outer = UiFixture.Element("Outer", f.CanvasObject.Transform, new(0.5f, 0.5f), Vector2.Zero, new(500, 500));
        outer.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = UiFixture.Element("Inner", outer.Transform, new(0.5f, 0.5f), Vector2.Zero, new(300, 300));
        inner.AddComponent<CanvasGroup>(g => g.Alpha = 0.4f);
        var leaf = UiFixture.Element("Leaf", inner.Transform, new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        var hidden = UiFixture.Element("Hidden", outer.Transform, new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        UiFixture.Element("UnderHidden", hidden.Transform, new(0.5f, 0.5f), Vector2.Zero, new(50, 50));
        hidden.SetActive(false);

        // Keyed by name, which throws on duplicates, so the object names in this tree must differ.
        var nodes = UiWalker.Collect(f.Host).ToDictionary(n => n.Object.Name);
        Assert.Equal(0.5f, nodes["Outer"].Alpha, 5);
        // Leaf has no group of its own and takes the product of those above it, 0.5 × 0.4.
        Assert.Equal(0.2f, nodes["Leaf"].Alpha, 5);
        Assert.False(nodes.ContainsKey("Hidden"));
        Assert.False(nodes.ContainsKey("UnderHidden"));
    }
}
