using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo.Tests;

/// <summary>
/// Draws the Pelvo scene in a real window (Xvfb on CI) in the moments a player sees most: the
/// column at the start, a fall, a fireball, the windows and the shop. Set ONETHUMB_SHOTS to a
/// folder to keep the pictures.
/// </summary>
public class WindowShotTests
{
    /// <summary>Runs the scene in a window, calling <paramref name="script"/> with the frame number
    /// until it returns true; the last frame is kept as pelvo_NAME.png when ONETHUMB_SHOTS is set.</summary>
    static void Render(string name, Func<int, bool> script, bool autoplay = false)
    {
        using var window = new TestWindow(new() { Seed = 4, Ads = "off", Autoplay = autoplay, Setup = AppSetup.Configure, SceneName = PelvoScene.Name },
            shot: "pelvo_" + name);
        window.Run(script, limit: 2000);
    }

    [Fact]
    public void TheColumnFillsTheViewWithTheBallInTheUpperThird()
    {
        Vector3 ball = default, left = default, right = default;
        float low = 1, high = 0;
        Render("start", f =>
        {
            if (f < 30) return false;
            var cam = Camera.Main!;
            // The ball bounces: judge the middle of its bounce over a second or so, not one moment of it.
            ball = cam.WorldToViewportPoint(GamePelvo.Instance!.m_ballMover!.Transform.Position + Vector3.UnitY * PelvoBallBuilder.CentreHeight);
            low = MathF.Min(low, ball.Y);
            high = MathF.Max(high, ball.Y);
            var axis = new Vector3(0, -1.2f, PelvoScene.ColumnOffset);
            left = cam.WorldToViewportPoint(axis - Vector3.UnitX * 1.6f);
            right = cam.WorldToViewportPoint(axis + Vector3.UnitX * 1.6f);
            return f >= 100;
        });
        Assert.InRange((low + high) / 2, 0.55f, 0.85f);       // viewport y runs up: the upper third or so
        Assert.True(high - low > 0.05f, "the ball bounces");
        Assert.InRange(ball.X, 0.45f, 0.55f);
        Assert.InRange(right.X - left.X, 0.75f, 1.0f);        // the rings span most of the width
    }

    [Fact]
    public void PicturesOfAFallAFireballAndTheWindows()
    {
        // A fireball smashing through walls and all.
        bool burned = false;
        Render("fireball", f =>
        {
            var g = GamePelvo.Instance!;
            if (f == 5) { g.m_ui!.ShowMainMenu(false); g.m_fire!.FireON(); g.m_ball!.SetFireMode(true); g.m_ballMover!.MoveUp(true); }
            burned |= f > 5 && g.m_ball!.IsFireMode && g.m_numKilled > 5;
            // Nine rings down, or the fire burned out first (a slow machine draws fewer frames of it).
            return f >= 5 && (g.m_numKilled >= 9 || burned && !g.m_ball!.IsFireMode);
        });
        Assert.True(burned);
        // A fall through a column cleared of walls.
        Render("fall", f =>
        {
            var g = GamePelvo.Instance!;
            if (f == 3)
            {
                var b = g.m_roadBuilder!;
                b.m_settings[0] = new RoadSettingsPelvo { length = 20, startEmpty = 19, fillMain = 0, sectorFill = 0 };
                g.Restart();
            }
            if (f == 8) { g.m_ui!.ShowMainMenu(false); g.m_ballMover!.MoveUp(true); }
            return f >= 8 && g.m_numKilled >= 6;
        });
        Render("game_over", f =>
        {
            var g = GamePelvo.Instance!;
            if (f == 5) { g.m_ui!.ShowMainMenu(false); g.m_ballMover!.MoveUp(true); }
            if (f == 15) g.m_ballMover!.Kill();
            return f >= 60;
        });
        Render("win", f =>
        {
            var g = GamePelvo.Instance!;
            if (f == 5) { g.m_ui!.ShowMainMenu(false); g.m_ballMover!.MoveUp(true); }
            return g.m_finished && g.m_ui!.m_wndGameWin!.IsVisible && f > 200 || f > 900;
        }, autoplay: true);
        bool shopShown = false;
        Render("shop", f =>
        {
            if (f == 5) UIProc.Instance!.onClickShop();
            shopShown = UIProc.Instance!.m_wndShop!.IsVisible;
            return f >= 40;
        });
        Assert.True(shopShown);
    }
}
