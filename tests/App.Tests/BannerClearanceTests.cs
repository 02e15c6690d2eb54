using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.App.Tests;

/// <summary>
/// While a banner shows, the strip it covers is outside every game's safe area: no HUD piece, hint,
/// menu or window is drawn under it, and the game's camera draws its view above it. Played on a
/// wide desktop window and on the smallest phone-shaped one, with the banner the hub shows.
/// </summary>
[Collection(GameScenesCollection.Name)]
public sealed class BannerClearanceTests
{
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var game in new[] { "Pelvo", "Quarn", "Tulix", "VexelScene" })
            foreach (var (w, h) in new[] { (1200, 700), (360, 640) })
                data.Add(game, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NothingTheGameDrawsSitsUnderTheBanner(string game, int width, int height)
    {
        using var t = new TestHost(new() { Seed = 3, Setup = AppSetup.Configure, SceneName = game, Width = width, Height = height });
        t.Frames(3);
        Api_Ads.showBannersAD();
        t.Frames(2);
        var native = t.Host.TryService<DesktopNativeSide>()!;
        Assert.NotNull(native.Banner);
        var banner = DesktopNativeLayout.BannerRect(t.Host.Screen, native.Banner!);
        Assert.True(t.Host.Screen.SafeArea.YMin >= banner.YMax - 0.5f, $"safe area {t.Host.Screen.SafeArea} banner {banner}");

        var camera = Camera.Main!;
        Assert.True(camera.PixelRect.YMin >= banner.YMax - 0.5f, $"{game}: the view starts at {camera.PixelRect.YMin}, the banner ends at {banner.YMax}");

        AssertClear(t, banner, game + " in play");
        if (UIProc.Instance is { } ui && game != "VexelScene")
        {
            foreach (var (what, open, close) in Windows(ui))
            {
                open();
                t.Frames(20);   // the pop-in is over
                AssertClear(t, banner, $"{game} {what}");
                close();
                t.Frames(2);
            }
        }
    }

    static IEnumerable<(string what, Action open, Action close)> Windows(UIProc ui)
    {
        yield return ("game over", () => ui.ShowGameOver(true, 12), () => ui.m_wndGameOver!.Show(false));
        yield return ("level complete", () => ui.ShowWin(3), () => ui.m_wndGameWin!.Show(false));
        if (ui.m_wndShop is { } shop) yield return ("shop", () => shop.Show(true), () => shop.Show(false));
    }

    /// <summary>Every drawn image and text of the scene's canvases keeps out of the banner, but for what
    /// covers the whole screen (a window's dim, a flash, the play area).</summary>
    static void AssertClear(TestHost t, Rect banner, string what)
    {
        var screen = t.Host.Screen;
        var under = new List<string>();
        foreach (var g in t.Scene.FindComponents<Graphic>())
        {
            if (!g.Enabled || !g.Owner.ActiveInHierarchy || g.Color.A <= 0.01f) continue;
            if (g is Text text && string.IsNullOrWhiteSpace(text.Content)) continue;
            var rt = g.GetComponent<RectTransform>();
            if (rt == null) continue;
            var r = rt.ScreenRect;
            if (r.Width >= screen.Width * 0.95f && r.Height >= screen.Height * 0.8f) continue;
            float overlapX = MathF.Min(r.XMax, banner.XMax) - MathF.Max(r.XMin, banner.XMin);
            float overlapY = MathF.Min(r.YMax, banner.YMax) - MathF.Max(r.YMin, banner.YMin);
            if (overlapX > 1 && overlapY > 1) under.Add($"{Path(g.Owner)} {r}");
        }
        Assert.True(under.Count == 0, $"{what}: under the banner {banner}: " + string.Join("; ", under));
    }

    static string Path(SceneObject o) => o.Transform.Parent == null ? o.Name : Path(o.Transform.Parent.Object) + "/" + o.Name;
}
