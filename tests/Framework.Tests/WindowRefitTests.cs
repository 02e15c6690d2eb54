using OneThumb.Desktop;
using OneThumb.Engine;

namespace OneThumb.Framework.Tests;

/// <summary>A framework game's windows in a real window (Xvfb on CI) whose size changes while they are up.</summary>
public class WindowRefitTests
{
    static readonly Color Accent = Color.Hex("#FF6B6B");

    [Theory]
    [InlineData(WindowChange.Resize)]
    [InlineData(WindowChange.Fullscreen)]
    public void TheMainMenuReFitsWhenItsWindowIsResizedOrMadeFullscreen(WindowChange change)
    {
        var check = RefitCheck.Run("menu_refit", (w, h) => new TestHostOptions
        {
            Width = w, Height = h, Ads = "off", Notch = 40,
            Setup = DesktopModules.Install,
            Build = _ => FrameworkScene.Build(GameProfile.Pelvo, FakeGame.SetupOf("Pelvo", accent: Accent)),
        }, change, settleFrames: 40, "Title", "Hint", "Best", "Back", "Settings", "Shop");

        check.AssertLaidOutAsFresh();
        // The shop button is drawn where it now is, in the game's colour beside its icon.
        var shop = check.Changed["Shop"];
        ColorAssert.Near(Accent, check.Frame.At(new System.Numerics.Vector2(shop.Center.X + shop.Width * 0.36f, shop.Center.Y)), 0.1f, "the shop button");
    }
}
