using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

public class CanvasFitTests
{
    /// <summary>A canvas of the interface's reference size with a stretched safe-area rectangle the fitter sizes.</summary>
    static (CanvasScaler scaler, RectTransform rect, MarvoCanvasScalerVexel fitter) SafeCanvas()
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>(s => s.ReferenceResolution = new Vector2(1080, 1920));
        var safe = new SceneObject("safe", canvas.Transform);
        var rect = safe.AddComponent<RectTransform>();
        rect.Stretch();
        return (scaler, rect, safe.AddComponent<MarvoCanvasScalerVexel>());
    }

    public static TheoryData<int, int, int, FitVexel, float, float> Screens => new()
    {
        // width, height, notch, fit, expected size y in canvas units, expected ratio
        { 1080, 2340, 0, FitVexel.width, 2340f, 1f },
        { 1080, 1920, 0, FitVexel.height, 1920f, 1f },
        { 540, 1170, 60, FitVexel.width, (1170f - 60f) * 2f, 1f },
        { 1200, 1920, 120, FitVexel.height, 1800f, 1800f / 1920f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void SafeAreaRectangleCoversTheSafeAreaInCanvasUnits(int w, int h, int notch, FitVexel fit, float sizeY, float ratio)
    {
        using var host = new TestHost(new() { Width = w, Height = h, Notch = notch });
        var (scaler, rect, fitter) = SafeCanvas();

        Assert.Equal(fit, fitter.fit);
        Assert.Equal(fit == FitVexel.width ? 0f : 1f, scaler.CurrentMatch);
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.Zero, rect.Pivot);
        Assert.Equal(sizeY, rect.SizeDelta.Y, 2);
        Assert.Equal(ratio, fitter.ratio, 4);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);   // the simulated notch is at the top
        // The rectangle's top lands exactly on the safe area's top edge on screen.
        Assert.Equal(h - notch, rect.ScreenRect.YMax, 1);
    }

    [Fact]
    public void ResizedWindowIsFittedAgainOnTheNextFrame()
    {
        using var host = new TestHost(new() { Width = 540, Height = 1170 });
        var (scaler, rect, fitter) = SafeCanvas();
        host.Step();
        Assert.Equal(FitVexel.width, fitter.fit);

        // A desktop window dragged wide with a notch simulated: the interface must follow.
        host.Host.Screen.Width = 1280;
        host.Host.Screen.Height = 720;
        host.Host.Screen.NotchTop = 40;
        host.Step();

        Assert.Equal(FitVexel.height, fitter.fit);
        Assert.Equal(1f, scaler.CurrentMatch);
        Assert.Equal(1280f, rect.ScreenRect.Width, 1);
        Assert.Equal(720f - 40f, rect.ScreenRect.YMax, 1);
    }
}
