using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn.Tests;

/// <summary>
/// Draws the Quarn scene in a real window (Xvfb on CI) in the moments a player sees most: a tower
/// dropping in, the stream of balls, a layer breaking, a wall hit, fire mode, the gun travelling,
/// the flag, the windows and the shop. Set ONETHUMB_SHOTS to a folder to keep the pictures; the
/// whole tour of them runs only then, as it takes half a minute of real time.
/// </summary>
public class WindowShotTests
{
    static readonly RoadSettingsQuarn Walled = new() { length = 30, startEmpty = 4, fillMain = 20, sectorFill = 45, sectorLenMin = 4, sectorLenMax = 9, sectorLenRandom = 3 };

    static void Render(string name, Func<int, bool> script, bool autoplay = false, int seed = 4)
    {
        using var window = new TestWindow(new() { Seed = seed, Ads = "off", Autoplay = autoplay, Setup = AppSetup.Configure, SceneName = QuarnScene.Name },
            shot: "quarn_" + name);
        window.Run(script, limit: 3000);
    }

    static GameQuarn G => GameQuarn.Instance!;

    /// <summary>The stage rebuilt as a few short towers without walls.</summary>
    static void Short(int towers, int length = 4)
    {
        var road = G.m_prefPlatform!.GetComponent<PlatformQuarn>()!.m_prefTower!.GetComponent<RoadBuilderQuarn>()!;
        road.m_settings = new() { new RoadSettingsQuarn { length = length, startEmpty = length - 1, fillMain = 0, sectorFill = 0 } };
        road.m_selectLevel = 0;
        G.GetComponent<PlatformCountManQuarn>()!.m_list = new() { towers };
        if (towers > 1) Stats.Instance.stage = 2;
        G.Restart();
    }

    [Fact]
    public void TheGunSitsAtTheBottomAndTheTowerRisesThroughTheMiddle()
    {
        Vector3 gun = default, foot = default, top = default;
        Render("tower", f =>
        {
            if (f < 100) return false;
            var cam = Camera.Main!;
            var core = G.m_platform!.Road!.m_objCore!.Transform;
            gun = cam.WorldToViewportPoint(G.m_gun!.Transform.Position);
            foot = cam.WorldToViewportPoint(core.Position);
            top = cam.WorldToViewportPoint(core.Position + Vector3.UnitY * 0.3f * 20);
            return true;
        });
        Assert.InRange(gun.Y, 0.0f, 0.2f);
        Assert.InRange(gun.X, 0.45f, 0.55f);
        Assert.InRange(foot.Y, 0.15f, 0.4f);        // the layer being shot, in the lower part of the view
        Assert.InRange(top.Y, 0.6f, 0.95f);         // twenty layers up, still below the HUD's numbers
    }

    [Fact]
    public void FireModeLightsTheGunAndItsFireballsBreakWalledLayers()
    {
        bool burned = false;
        Render("fire", f =>
        {
            if (f == 2) { G.m_platform!.Road!.m_settings[0] = Walled; G.Restart(); }
            if (f == 100) { G.m_fire!.m_fire = true; G.m_fire.m_fireFill = 1f; G.m_gun!.SetFireMode(true); G.onClick(true); }
            burned |= f > 100 && G.m_gun!.IsFireMode && G.m_numKilled > 4;
            return f > 100 && G.m_numKilled >= 7;
        });
        Assert.True(burned);
        Assert.False(G.m_gameOver);
    }

    [ShotsFact]
    public void PicturesOfAStagePlayedFromDropInToWinAndLoss()
    {
        Render("drop_in", f => f >= 52);
        Render("stream", f =>
        {
            if (f == 100) G.onClick(true);
            return f >= 100 && G.m_numKilled >= 3 && G.m_gun!.m_balls!.Transform.ChildCount >= 1;
        });
        Render("wall_hit", f =>
        {
            if (f == 2) { G.m_platform!.Road!.m_settings[0] = Walled; G.Restart(); }
            if (f == 100)
            {
                foreach (var part in G.m_platform!.Road!.m_objCore!.GetComponentsInChildren<FigurePartQuarn>().Take(8)) part.SetWall(Color.Black);
                G.onClick(true);
            }
            return f > 100 && G.m_gameOver && f > 100 + 25;
        });
        Render("travel", f =>
        {
            if (f == 2) Short(towers: 2);
            if (f == 100) G.onClick(true);
            return G.m_currPlatform == 1 && G.m_gun!.GetComponent<EffectProc>()!.listEffects.Count == 2 || f > 600;
        });
        Render("flag", f =>
        {
            if (f == 2) Short(towers: 1, length: 9);
            if (f == 100) G.onClick(true);
            return G.m_numKilled >= 5;
        });
        Render("win", f =>
        {
            if (f == 2) Short(towers: 1);
            if (f == 100) G.onClick(true);
            return G.m_ui!.m_wndGameWin!.IsVisible && f > 180 || f > 600;
        });
        Render("game_over", f =>
        {
            if (f == 100) { foreach (var part in G.m_platform!.Road!.m_objCore!.GetComponentsInChildren<FigurePartQuarn>()) part.SetWall(Color.Black); G.onClick(true); }
            return f > 100 && G.m_ui!.m_wndGameOver!.IsVisible && f > 200;
        });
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
