using System.Numerics;
using OneThumb.Desktop;
using OneThumb.Engine;

namespace OneThumb.Ui.Tests;

/// <summary>Draws in a real window (Xvfb on CI) and reads the pixels back where known elements are.</summary>
public class WindowDrawingTests
{
    static TestWindow NewWindow(Action<Scene> build) =>
        new(new() { Setup = h => DesktopModules.Install(h, AppShell.AdsNativeProtocol.Desktop), SceneName = "UiWindow", Build = build });

    static void Near(Color expected, Color actual, string what, float tolerance = 0.09f) => ColorAssert.Near(expected, actual, tolerance, what);

    static Vector2 Centre(string name) => SceneObject.Find(name)!.GetComponent<RectTransform>()!.ScreenCenter;

    [Fact]
    public void GalleryElementsAreDrawnWhereTheirRectanglesAre()
    {
        using var window = NewWindow(GalleryUi.Build);
        var f = window.Run(4);
        Assert.Equal(window.Host.Screen.Width, f.Width);

        var play = SceneObject.Find("PlayButton")!.GetComponent<RectTransform>()!.ScreenRect;
        // Twelve percent in from the left edge at mid-height clears both the rounded corners and
        // the label, leaving the fill colour to compare.
        Near(Color.Hex("#FF6B6B"), f.At(new Vector2(play.X + play.Width * 0.12f, play.Center.Y)), "PLAY pill, left of the label");
        // The rounded corner leaves the background visible just inside the bounding box.
        Assert.NotEqual(Color.Hex("#FF6B6B").ToHex(), f.At(new Vector2(play.X + 2, play.YMax - 2)).ToHex());

        var bar = SceneObject.Find("Progress")!.GetComponent<RectTransform>()!.ScreenRect;
        Near(Color.Hex("#FFC93C"), f.At(new Vector2(bar.X + bar.Width * 0.4f, bar.Center.Y)), "filled part of the bar");
        // At 85% of the width the sample lies beyond the fill. Near-equal red and blue mean a
        // greyish tone; the yellow fill, with far less blue than red, would fail.
        var empty = f.At(new Vector2(bar.X + bar.Width * 0.85f, bar.Center.Y));
        Assert.True(MathF.Abs(empty.R - empty.B) < 0.1f && empty.R > 0.2f, $"the unfilled part is the pale track, got {empty.ToHex()}");

        // Radial fill from the top, clockwise, 40%: the right side is filled, the left is not.
        var pie = SceneObject.Find("Pie")!.GetComponent<RectTransform>()!.ScreenRect;
        // A 40% fill spans 144 degrees clockwise from the top, so the sample at 90 degrees falls
        // inside it and the mirrored one at 270 degrees outside.
        Near(Color.Hex("#4ECDC4"), f.At(pie.Center + new Vector2(pie.Width * 0.3f, 0)), "pie, right half");
        Assert.NotEqual(Color.Hex("#4ECDC4").ToHex(), f.At(pie.Center - new Vector2(pie.Width * 0.3f, 0)).ToHex());

        // The toggle is on, so its check mark shows in green in the middle of the ring.
        var check = f.At(Centre("Toggle") + new Vector2(5, 0)); // on the long stroke of the tick
        Assert.True(check.G > check.R + 0.2f, $"check mark is green, got {check.ToHex()}");

        // Icons are drawn in white on their coloured discs.
        var star = SceneObject.Find("IconStar")!.GetComponent<RectTransform>()!;
        Near(Color.White, f.At(star.ScreenCenter), "star icon centre");
        Near(Color.Hex("#4ADE80"), f.At(star.ScreenCenter + new Vector2(0, -star.ScreenRect.Height * 0.42f)), "disc under the star");
    }

    [Fact]
    public void TheButtonChosenWithTheArrowsOrAPadHasAWhiteRingRoundIt()
    {
        using var window = NewWindow(GalleryUi.Build);
        window.Run(3);
        var focus = ((UiEventSystem)window.Host.UiEvents!).Focus;
        // The desktop's own pointer moving (a window settling in under the display) drops the focus, as
        // a mouse taking over does: choose again until the choice holds. Choosing is tested headless.
        // The drop can come in the frames drawn after a choice too, so the frame looked at is one after
        // which the choice still stands.
        var f = window.Run(1);
        for (int tries = 0; tries < 8; tries++)
        {
            if (focus.Focused == null)
            {
                window.Host.Input.InjectKeyDown(Key.Down);
                window.Host.Input.InjectKeyUp(Key.Down);
                window.Run(3);
            }
            f = window.Run(3);
            if (focus.Focused != null) break;
        }
        var focused = focus.Focused;
        Assert.NotNull(focused);
        var r = focused!.Owner.GetComponent<RectTransform>()!.ScreenRect;
        // The ring sits a little outside the button's rectangle, on its straight edges; the button's own
        // colour is untouched just inside.
        float gap = MathF.Max(4f, r.Height * 0.08f), thick = MathF.Max(3f, r.Height * 0.05f);
        var below = f.At(new Vector2(r.Center.X, r.Y - gap - thick * 0.5f));
        var above = f.At(new Vector2(r.Center.X, r.YMax + gap + thick * 0.5f));
        Near(Color.Hex("#FF6B6B"), f.At(new Vector2(r.Center.X, r.Y + 3)), "the button just inside the ring");
        foreach (var (c, where) in new[] { (below, "below"), (above, "above") })
            Assert.True(ColorAssert.Luma(c) > 0.7f, $"ring {where} {focused.Owner.Name}: {c.ToHex()}");
    }

    [Fact]
    public void AResizedWindowLaysOutAndDrawsTheCanvasAtItsNewSize()
    {
        using var window = NewWindow(GalleryUi.Build);
        // The callback's result ends the run: the resize happens at frame 3, and frames go on to 8
        // so that layout and drawing take place at the new size before sampling.
        var f = window.Run(n =>
        {
            if (n == 3) window.Resize(960, 600);
            return n >= 8;
        });
        Assert.Equal((960, 600), (window.Host.Screen.Width, window.Host.Screen.Height));
        Assert.Equal((960, 600), (f.Width, f.Height));
        var play = SceneObject.Find("PlayButton")!.GetComponent<RectTransform>()!.ScreenRect;
        var level = SceneObject.Find("LevelNow")!.GetComponent<RectTransform>()!.ScreenRect;
        // PLAY must fit between the bottom and the top of the window, and the level indicator must
        // lie wholly below it.
        Assert.True(play.YMax <= f.Height && play.YMin >= 0 && level.YMax < play.YMin, $"PLAY {play} and level {level} in 960x600");
        Near(Color.Hex("#FF6B6B"), f.At(new Vector2(play.X + play.Width * 0.12f, play.Center.Y)), "PLAY pill after the resize");
        Near(Color.Hex("#FFC93C"), f.At(level.Center + new Vector2(0, level.Height * 0.4f)), "level dot after the resize");
    }

    [Fact]
    public void NativeOverlaysCoverTheGameAndBannersSitAtTheBottom()
    {
        using var window = NewWindow(scene =>
        {
            var cam = new SceneObject("Canvas");
            cam.AddComponent<Canvas>();
            cam.AddComponent<CanvasScaler>();
            var full = new SceneObject("Backdrop", cam.Transform);
            full.AddComponent<RectTransform>().Stretch();
            full.AddComponent<Image>(i => i.Color = Color.Hex("#3A86FF"));
        });
        var host = window.Host;
        host.Native.Call("showBannersADBottom", "0");
        host.Native.Call("showRateUsDialog");
        var f = window.Run(n => { host.Input.InjectPointerMove(new Vector2(4, 4)); return n >= 3; }); // the pointer off the dialog
        var side = host.TryService<DesktopNativeSide>()!;

        var banner = DesktopNativeLayout.BannerRect(host.Screen, side.Banner!);
        // The dialog's backdrop (black at 0.6) lies over the banner too, as on a phone.
        Near(Color.Hex("#1E293B") * 0.4f, f.At(new Vector2(banner.X + banner.Width * 0.5f, banner.Y + 3)), "banner strip under the backdrop", 0.04f);
        var dialog = DesktopNativeLayout.DialogRect(host.Screen);
        Near(Color.White, f.At(new Vector2(dialog.X + 12, dialog.Center.Y)), "dialog panel");
        var dimmed = f.At(new Vector2(10, host.Screen.Height * 0.8f));
        Assert.True(dimmed.B < 0.6f, $"the game behind the dialog is dimmed, got {dimmed.ToHex()}");
        var star = f.At(DesktopNativeLayout.StarRect(host.Screen, 2).Center);
        Assert.True(star.R < 0.9f && star.B > 0.8f, $"stars wait grey for the pointer, got {star.ToHex()}");
    }

    [Fact]
    public void TheRatingDialogsStarsLightUpToTheOneUnderThePointer()
    {
        using var window = new TestWindow(new() { Setup = h => DesktopModules.Install(h, AppShell.AdsNativeProtocol.Desktop), SceneName = "UiWindow" },
            shot: "rating_hover");
        var host = window.Host;
        host.Native.Call("showRateUsDialog");
        Vector2 Star(int i) => DesktopNativeLayout.StarRect(host.Screen, i).Center;
        var f = window.Run(n => { host.Input.InjectPointerMove(Star(2)); return n >= 5; });
        for (int i = 0; i < 5; i++)
        {
            var c = f.At(Star(i));
            Assert.True(i <= 2 == (c.R > 0.9f && c.B < 0.5f), $"star {i + 1} with the pointer on the third: {c.ToHex()}");
        }
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.9f, true)]
    public void AnInterstitialCoversTheGameAndShowsItsCloseButtonOnlyAfterAMoment(float upFor, bool closeShown)
    {
        using var window = new TestWindow(new() { Setup = h => DesktopModules.Install(h, AppShell.AdsNativeProtocol.Desktop), SceneName = "UiWindow" },
            shot: $"interstitial_{upFor:0.0}");
        var host = window.Host;
        var side = host.TryService<DesktopNativeSide>()!;
        host.Native.Call("showInterstitialsAD");
        // The wait is on the overlay's own elapsed time, not a frame count; the pattern keeps
        // running while there is no overlay, and the limit bounds the run.
        var f = window.Run(_ => side.Overlay is { } o && o.Elapsed >= upFor, limit: 400);
        var close = DesktopNativeLayout.CloseButtonRect(host.Screen);
        Near(Color.Hex("#1F2937"), f.At(new Vector2(12, host.Screen.Height * 0.5f)), "the ad's backdrop over the game");
        var button = f.At(new Vector2(close.X + close.Width * 0.2f, close.Center.Y));
        // The visible button is darker than the ad's backdrop, so a luma more than 0.03 lower
        // counts as shown; the equality checks its absence as well as its presence.
        Assert.Equal(closeShown, ColorAssert.Luma(button) < ColorAssert.Luma(Color.Hex("#1F2937")) - 0.03f);
    }
}
