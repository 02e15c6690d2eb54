using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;
using OneThumb.Pelvo;
using OneThumb.Quarn;
using OneThumb.Vexel;

namespace OneThumb.App.Tests;

/// <summary>
/// The flash of a death is a screen effect: drawn in a real window (Xvfb on CI) with the banner up, it
/// tints the strips either side of the phone-wide banner as it tints the play above it, and the banner
/// stays on top of it. Each game dies its own way, through the calls its play makes. Set ONETHUMB_SHOTS
/// to keep the pictures (death_flash_GAME_WxH.png).
/// </summary>
[Collection(GameScenesCollection.Name)]
public sealed class DeathFlashWindowTests
{
    public static TheoryData<string, int, int> Cases() => new()
    {
        { "Pelvo", 1200, 700 }, { "Quarn", 1200, 700 }, { "Tulix", 1200, 700 }, { "VexelScene", 1200, 700 },
        { "Pelvo", 360, 640 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFlashCoversTheWindowBesideTheBannerAndTheBannerStaysOnTop(string game, int width, int height)
    {
        using var window = new TestWindow(new()
        {
            Seed = 3, Width = width, Height = height, SceneName = game,
            // Vexel's first stages have no brick that must stay.
            Setup = host => { AppSetup.Configure(host); host.Prefs.SetInt(PreferencesManagerVexel.level_key, 20); },
        }, shot: $"death_flash_{game}_{width}x{height}");
        var host = window.Host;
        // In play with the banner up; the death comes once the level is built.
        ScreenFlash? flash = null;
        var during = window.Run(f =>
        {
            if (f == 3) { if (game != "Quarn") UIProc.Instance?.ShowMainMenu(false); Api_Ads.showBannersAD(); }
            flash ??= SceneObject.Find(DeathMoment.FlashName)?.GetComponent<ScreenFlash>();
            if (flash == null && f >= 60 && f % 20 == 0) Die(game);   // a tower still dropping in takes no shot yet
            return flash != null && flash.Owner.IsAlive && flash.Alpha > 0.15f;
        }, limit: 600);
        var native = host.TryService<DesktopNativeSide>()!;
        Assert.NotNull(native.Banner);
        var banner = DesktopNativeLayout.BannerRect(host.Screen, native.Banner!);
        // The next frame with the flash hidden: what the flash was drawn over (a window opening at the
        // death dims both alike).
        var without = window.Run(f =>
        {
            flash!.m_image!.Enabled = false;
            return f >= 1;
        }, limit: 10);

        var points = new List<(string where, System.Numerics.Vector2 at)>
        {
            ("the play above the banner", new(width * 0.5f, banner.YMax + 20)),
        };
        if (banner.XMin >= 20)
        {
            points.Add(("the strip left of the banner", new(banner.XMin * 0.5f, banner.Center.Y)));
            points.Add(("the strip right of the banner", new((banner.XMax + width) * 0.5f, banner.Center.Y)));
        }
        foreach (var (where, at) in points)
        {
            // The red flash lifts red over blue wherever it lies.
            Color seen = during.At(at), under = without.At(at);
            float lift = (seen.R - seen.B) - (under.R - under.B);
            Assert.True(lift > 0.05f, $"{game} {width}x{height}, {where} at {at}: {seen.ToHex()} with the flash, {under.ToHex()} without");
        }
        var middle = banner.Center;
        ColorAssert.Near(without.At(middle), during.At(middle), 0.03f, $"{game}: the banner, over the flash");
    }

    /// <summary>The player's piece dies as in play: Pelvo's ball crashes, Quarn's stream hits a wall,
    /// Tulix's hero meets an obstacle, Vexel's hole takes a brick that had to stay.</summary>
    static void Die(string game)
    {
        switch (game)
        {
            case "Pelvo":
                GamePelvo.Instance!.m_ballMover!.Kill();
                break;
            case "Quarn":
                var g = GameQuarn.Instance!;
                foreach (var part in g.m_platform!.Road!.m_objCore!.GetComponentsInChildren<FigurePartQuarn>()) part.SetWall(Color.Black);
                g.onClick(false);
                g.onClick(true);
                break;
            case "Tulix":
                OneThumb.Tulix.Game.Instance!.onGameOver();
                break;
            case "VexelScene":
                var level = SceneObject.FindComponent<LevelVexel>()!;
                GameControllerVexel.instance!.objectFallen(level.saveBricks[0].Owner);
                break;
        }
    }
}
