/*
 * Checks that the menu and HUD stay inside the visible screen for different notches and window
 * sizes. Each test builds a game scene, steps a frame so that the layout settles, and compares
 * RectTransform.ScreenRect values in pixels, where y grows upwards.
 */
using OneThumb.Engine;

namespace OneThumb.Framework.Tests;

public class ScreenFitTests
{
    /// <summary>How far below the safe area's top edge the named object's top edge sits, in pixels.</summary>
    static float GapBelowSafeTop(GameSceneFixture f, SceneObject root, string name)
    {
        var rect = root.Transform.FindDeep(name)!.Object.GetComponent<RectTransform>()!.ScreenRect;
        var safe = f.Host.Screen.SafeArea;
        return safe.YMax - rect.YMax;
    }

    [Theory]
    [InlineData(120)]
    [InlineData(200)]
    public void MenuButtonsAndHudHangBelowTheNotch(int notch)
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo);
        var hud = new SceneObject("LevelMark", f.Parts.GameLayer.Transform);
        hud.AddComponent<RectTransform>().Place(new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0, -60), new System.Numerics.Vector2(100, 100));
        f.Step();
        var menu = f.Parts.MainMenu.Owner;
        // Records the gaps before the notch changes, as a baseline. If an element moves down
        // together with the safe area its gap stays the same, whereas one fixed to the screen edge
        // would be off by the change in the safe area's top.
        float backGap = GapBelowSafeTop(f, menu, "Back"), hudGap = GapBelowSafeTop(f, f.Parts.GameLayer, "LevelMark");

        // The notch can appear while the scene runs (a rotation, a window change): the layout follows it.
        f.Host.Screen.NotchTop = notch;
        f.Step();

        Assert.Equal(backGap, GapBelowSafeTop(f, menu, "Back"), 1f);
        Assert.Equal(hudGap, GapBelowSafeTop(f, f.Parts.GameLayer, "LevelMark"), 1f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void TheMenuFitsOnTallAndWideScreensWithoutOverlapping(int width, int height)
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo, width: width, height: height);
        f.Step();
        var menu = f.Parts.MainMenu.Owner.Transform;
        Rect R(string name) => menu.FindDeep(name)!.Object.GetComponent<RectTransform>()!.ScreenRect;
        var back = R("Back");
        var hint = R("Hint");

        Assert.True(back.YMax <= height && back.YMin >= 0 && back.XMin >= 0, $"back at {back}");
        Assert.True(hint.YMin >= 0, $"hint at {hint}");
        // As y grows upwards, the hint lies wholly under the button only when its top edge is
        // below the button's bottom edge.
        Assert.True(hint.YMax < back.YMin, $"hint {hint} runs into the top buttons {back}");
    }
}
