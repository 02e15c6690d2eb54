/*
 * Boots the hub at many screen shapes and compares the screen rectangles of its named pieces. One
 * test checks them against the safe area, the banner and each other; the other resizes a running
 * hub and expects the layout of a hub opened at that size. Both go through the Rect helper, and
 * the comparisons allow half a unit for rounding.
 */
using OneThumb.Engine;

namespace OneThumb.AppShell.Tests;

/// <summary>The hub on phones and desktop windows of every shape: nothing off screen, under the banner or on top of something else.</summary>
public class HubLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(540, 1200, 90)]
    [InlineData(600, 960, 0)]
    [InlineData(800, 800, 0)]
    [InlineData(960, 600, 0)]
    [InlineData(1280, 720, 40)]
    [InlineData(1920, 600, 0)]
    public void EveryPieceOfTheHubIsOnScreenClearOfTheBannerAndOfTheOthers(int width, int height, int notch)
    {
        using var f = new ShellFixture(width: width, height: height, notch: notch).WithShell();
        f.BootToHub(hubSeconds: 1.5);
        var screen = f.Host.Screen;
        // The default banner the hub shows after a second, across the bottom.
        var bannerRect = DesktopNativeLayout.BannerRect(screen, new DesktopBanner(false, Api_Ads.TypeBanner.TYPE_BANNER));

        var pieces = new[] { "Title", "Subtitle", "SoundSwitch", "VibrationSwitch", "RateButton" }
            .Concat(HubScene.Games.Select(g => "Card" + g.Title + "/Lip"))
            .Concat(HubScene.Games.Select(g => "Card" + g.Title + "/Face"))
            .ToDictionary(n => n, n => Rect(f, n));
        var safe = screen.SafeArea;

        foreach (var (name, r) in pieces)
        {
            // Y grows upwards, so the notch lowers the upper limit, YMax of the safe area, while
            // the sides are held to the full width.
            Assert.True(r.XMin >= 0 && r.XMax <= screen.Width && r.YMax <= safe.YMax + 0.5f, $"{name} {r} leaves the safe screen {safe}");
            Assert.True(r.YMin >= bannerRect.YMax - 0.5f, $"{name} {r} is under the banner {bannerRect}");
        }
        // A card's lip sits under its own face only; titles, cards and switches never meet.
        var solid = pieces.Where(p => !p.Key.EndsWith("/Lip", StringComparison.Ordinal)).ToList();
        // Starting j at i + 1 takes each pair once and keeps a piece from being compared with
        // itself.
        for (int i = 0; i < solid.Count; i++)
            for (int j = i + 1; j < solid.Count; j++)
                Assert.False(Overlap(solid[i].Value, solid[j].Value), $"{solid[i].Key} {solid[i].Value} meets {solid[j].Key} {solid[j].Value}");
    }

    static readonly string[] Pieces = new[] { "Title", "Subtitle", "SoundSwitch", "VibrationSwitch", "RateButton" }
        .Concat(HubScene.Games.Select(g => "Card" + g.Title + "/Face")).ToArray();

    [Theory]
    [InlineData(960, 600, 0)]
    [InlineData(1280, 1024, 0)]
    [InlineData(540, 1200, 90)]
    public void AHubWhoseWindowChangesIsLaidOutAsOneOpenedInThatWindow(int width, int height, int notch)
    {
        using var fresh = new ShellFixture(width: width, height: height, notch: notch).WithShell();
        fresh.BootToHub(hubSeconds: 1.5);
        using var f = new ShellFixture().WithShell();
        // With the 1.2 seconds run after the resize this hub also reaches 1.5 seconds, the age of
        // the fresh one, so both are compared at the same point of their animations.
        f.BootToHub(hubSeconds: 0.3); // the cards are still sliding in

        f.Host.Screen.Width = width;
        f.Host.Screen.Height = height;
        f.Host.Screen.NotchTop = notch;
        f.Seconds(1.2);

        foreach (var name in Pieces)
        {
            Rect expected = Rect(fresh, name), got = Rect(f, name);
            Assert.True(Near(expected, got), $"{name} at {got} after the change, {expected} in a hub opened so");
        }
    }

    static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;

    /// <summary>
    /// Takes a scene object's name, or that name and one child after a slash, and throws if either
    /// is missing, so a renamed piece fails with its name instead of dropping out of the check.
    /// </summary>
    static Rect Rect(ShellFixture f, string path)
    {
        var parts = path.Split('/');
        var o = f.Host.Scenes.Active.Find(parts[0]) ?? throw new InvalidOperationException("no " + parts[0]);
        if (parts.Length > 1) o = o.FindChild(parts[1]) ?? throw new InvalidOperationException("no " + path);
        return o.GetComponent<RectTransform>()!.ScreenRect;
    }

    /// <summary>
    /// Rectangles meet only if they overlap on both axes by more than half a unit. With a ending at
    /// 100, b starting at 99.6 does not count, since 99.6 is not below 99.5; b starting at 99.4
    /// does.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;
}
