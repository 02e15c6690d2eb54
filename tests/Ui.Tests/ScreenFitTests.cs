using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Ui.Tests;

/// <summary>The engine's screen rules: the canvas fit that keeps the reference layout whole, and the safe area.</summary>
public class ScreenFitTests
{
    [Theory]
    // screen w, h, fit aspect (0 = the reference's own), expected match, expected canvas size in units
    [InlineData(540, 960, 0f, 0f, 1080f, 1920f)]      // the reference shape itself: width
    [InlineData(540, 1170, 0f, 0f, 1080f, 2340f)]     // a tall phone: width, extra height
    [InlineData(960, 600, 0f, 1f, 3072f, 1920f)]      // a wide window: height, extra width
    [InlineData(800, 800, 0f, 1f, 1920f, 1920f)]
    [InlineData(1280, 1024, 0f, 1f, 2400f, 1920f)]    // fullscreen on a 5:4 monitor
    [InlineData(538, 960, 0.5613772f, 0f, 1080f, 1927.1375f)]
    [InlineData(540, 961, 0.5613772f, 1f, 1078.8762f, 1920f)] // between the two shapes the design's own aspect decides
    public void FittingMatchesTheWidthOnNarrowScreensAndTheHeightOnWideOnes(int w, int h, float aspect, float match, float unitsW, float unitsH)
    {
        using var f = new UiFixture(w, h);
        var scaler = f.CanvasObject.GetComponent<CanvasScaler>()!;
        scaler.ScaleMode = CanvasScaleMode.FitReference;
        scaler.FitAspect = aspect > 0 ? aspect : null;

        Assert.Equal(match, scaler.CurrentMatch);
        Assert.Equal(unitsW, f.Canvas.UnitRect.Width, 2);
        Assert.Equal(unitsH, f.Canvas.UnitRect.Height, 2);
        Assert.Equal(f.Canvas.ScaleFactor, CanvasScaler.FitScaleFactor(scaler.ReferenceResolution, w, h, scaler.FitAspect), 5);
    }

    [Fact]
    public void AFittedCanvasFollowsTheWindowWithoutBeingTold()
    {
        using var f = new UiFixture(540, 960);
        f.CanvasObject.GetComponent<CanvasScaler>()!.ScaleMode = CanvasScaleMode.FitReference;
        var corner = UiFixture.Element("Corner", f.CanvasObject.Transform, new(1, 1), new(-50, -50), new(100, 100)).GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(515, 935), corner.ScreenCenter);

        f.Host.Screen.Width = 1920;
        f.Host.Screen.Height = 1080;

        Assert.Equal(new Vector2(1920 - 28.125f, 1080 - 28.125f), corner.ScreenCenter);
    }

    [Theory]
    // edges, notch top, notch bottom -> expected screen rect of a stretched element (540x960 screen)
    [InlineData(SafeEdges.All, 60, 30, 0f, 30f, 540f, 900f)]
    [InlineData(SafeEdges.Top, 60, 30, 0f, 0f, 540f, 900f)]
    [InlineData(SafeEdges.Bottom, 60, 30, 0f, 30f, 540f, 960f)]
    [InlineData(SafeEdges.None, 60, 30, 0f, 0f, 540f, 960f)]
    [InlineData(SafeEdges.All, 0, 0, 0f, 0f, 540f, 960f)]
    public void ASafeAreaPullsTheChosenEdgesOutFromUnderTheNotch(SafeEdges edges, int top, int bottom, float xMin, float yMin, float xMax, float yMax)
    {
        using var f = new UiFixture();
        var layer = new SceneObject("Layer", f.CanvasObject.Transform);
        layer.AddComponent<RectTransform>().Stretch();
        layer.AddComponent<SafeArea>(a => a.Edges = edges);
        var child = UiFixture.Element("TopBar", layer.Transform, new(0.5f, 1f), new(0, -50), new(200, 100)).GetComponent<RectTransform>()!;
        child.Owner.AddComponent<Image>();

        f.Host.Screen.NotchTop = top;
        f.Host.Screen.NotchBottom = bottom;

        var r = layer.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal((xMin, yMin, xMax, yMax), (r.XMin, r.YMin, r.XMax, r.YMax));
        // What hangs from the layer's top follows it, for hit-testing as for drawing.
        Assert.Equal(r.YMax - 25f, child.ScreenCenter.Y, 3);
        var events = (UiEventSystem)f.Host.UiEvents!;
        Assert.Same(child.Owner, events.RaycastAt(new Vector2(270, r.YMax - 5f)));
        if (r.YMax < 960f) Assert.Null(events.RaycastAt(new Vector2(270, r.YMax + 5f)));
    }

    [Fact]
    public void TheScreenVersionMovesOnlyWhenTheSizeOrTheSafeAreaChanges()
    {
        var screen = new ScreenInfo();
        int v0 = screen.Version;
        screen.Width = 540;
        screen.NotchTop = 0;
        Assert.Equal(v0, screen.Version);
        screen.Width = 960;
        screen.NotchTop = 40;
        Assert.Equal(v0 + 2, screen.Version);
    }
}
