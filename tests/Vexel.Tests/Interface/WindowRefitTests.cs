namespace OneThumb.Vexel.Tests;

/// <summary>Vexel's interface in a real window (Xvfb on CI) whose size changes while a level is up.</summary>
public class WindowRefitTests
{
    [Theory]
    [InlineData(WindowChange.Resize)]
    [InlineData(WindowChange.Fullscreen)]
    public void TheInterfaceReFitsWhenItsWindowIsResizedOrMadeFullscreen(WindowChange change)
    {
        var check = RefitCheck.Run("vexel_refit", (w, h) => new TestHostOptions
        {
            Width = w, Height = h, Ads = "off", Notch = 40, Seed = 3,
            Setup = AppSetup.Configure,
            SceneName = "VexelScene",
        }, change, settleFrames: 20, "SafeArea", "BtnSettings", "BtnBackMenu", "ProgressBar", "SwipeText");

        check.AssertLaidOutAsFresh();
        Assert.Equal(check.Frame.Height - 40f, check.Changed["SafeArea"].YMax, 1f);
        // The settings switch is drawn where it now is: its white face beside the icon.
        var settings = check.Changed["BtnSettings"];
        var face = check.Frame.At(new System.Numerics.Vector2(settings.Center.X + settings.Width * 0.36f, settings.Center.Y));
        Assert.True(ColorAssert.Luma(face) > 0.9f, $"the settings switch is white, got {face.ToHex()}");
    }
}
