using System.Numerics;
using OneThumb.Engine;
using Piece = OneThumb.Tulix.Tests.TulixSceneHost.Piece;

namespace OneThumb.Tulix.Tests;

/// <summary>
/// Draws the Tulix scene in a real window (Xvfb on CI) in the moments a player sees most: the level
/// start, gathering, an obstacle ahead, the shatter, the gate flying in and the two windows. Set
/// ONETHUMB_SHOTS to a folder to keep the pictures.
/// </summary>
public class WindowShotTests
{
    /// <summary>Runs the scene in a window until <paramref name="script"/> says the moment has come; the
    /// last frame is kept as tulix_NAME.png when ONETHUMB_SHOTS is set. A loaded machine draws few
    /// frames a second and the game's clock then takes long steps, so a moment that never quite
    /// comes ends the run after a while rather than failing it: the picture is what this is for.</summary>
    static void Render(string name, Func<int, Game, bool> script)
    {
        using var window = new TestWindow(new() { Seed = 4, Ads = "off", Setup = AppSetup.Configure, SceneName = TulixScene.Name },
            shot: "tulix_" + name);
        window.Run(f => Game.Instance is { } g && (script(f, g) || f >= 1200), limit: 1500);
    }

    static void Start(Game g, bool press)
    {
        g.m_ui!.ShowMainMenu(false);
        if (press) g.onClick(true);
    }

    [Fact]
    public void AtTheStartTheOpenRingFitsAcrossAndThePipeRunsOffTheTopOfTheView()
    {
        Vector3 left = default, right = default, far = default, beyond = default;
        string view = "";
        Render("start", (f, g) =>
        {
            var cam = Camera.Main!;
            float r = g.m_hero!.m_defaultScale / 2 * TulixShapes.HeroOuter / TulixShapes.HeroInner;
            var at = g.m_hero!.Transform.Position;
            left = cam.WorldToViewportPoint(at - Vector3.UnitX * r);
            right = cam.WorldToViewportPoint(at + Vector3.UnitX * r);
            far = cam.WorldToViewportPoint(at + Vector3.UnitZ * 10);
            beyond = cam.WorldToViewportPoint(at + new Vector3(0, 1.2f, LevelGen.AheadDistance));
            view = $"screen {Screen.Width}x{Screen.Height} fov {cam.FieldOfView} cam {cam.Transform.Position} hero {at}";
            return f >= 40;
        });
        Assert.True(left.X is >= 0f and <= 0.1f, $"left {left} right {right} far {far} {view}");
        Assert.InRange(right.X, 0.9f, 1f);
        Assert.InRange(left.Y, 0.15f, 0.45f);                 // the hero in the lower part of the view
        Assert.InRange(far.X, 0.49f, 0.51f);
        Assert.InRange(far.Y, 0.7f, 1f);                      // the pipe ahead fills the view up to its top
        Assert.True(beyond.Y > 1f, $"new sectors are made in sight: {beyond}");
    }

    [Fact]
    public void PicturesOfGatheringAnObstacleTheShatterTheGateAndTheWindows()
    {
        Render("gathering", (f, g) =>
        {
            if (f == 5) Start(g, press: true);
            return f >= 70;
        });

        bool obstacleSeen = false;
        Render("obstacle_ahead", (f, g) =>
        {
            if (f == 3) TulixSceneHost.Lay(g, 999, new Piece(1.6f, 9), new Piece(2f, 1, Obstacle: true), new Piece(1.2f, 10), new Piece(2f, 10));
            if (f == 5) Start(g, press: true);
            if (f == 50) g.onClick(false);
            var obstacle = g.m_level!.m_sectors[1];
            obstacleSeen |= obstacle.CylinderVisible();
            return f >= 6 && obstacle.Transform.Position.Z - g.m_hero!.Transform.Position.Z < 3.5f;
        });
        Assert.True(obstacleSeen);

        int killedAt = -1;
        Render("shatter", (f, g) =>
        {
            if (f == 3) TulixSceneHost.Lay(g, 999, new Piece(1.6f, 6), new Piece(2f, 1, Obstacle: true), new Piece(1.2f, 10));
            if (f == 5) Start(g, press: true);
            if (killedAt < 0 && f > 5 && g.m_hero!.IsKilled) killedAt = f;
            return killedAt > 0 && f >= killedAt + 14;       // the pieces a moment into their flight
        });

        Render("game_over", (f, g) =>
        {
            if (f == 3) TulixSceneHost.Lay(g, 999, new Piece(1.6f, 6), new Piece(2f, 1, Obstacle: true), new Piece(1.2f, 10));
            if (f == 5) Start(g, press: true);
            return g.m_ui!.m_wndGameOver!.IsVisible && f >= 140;
        });

        float gateFrom = 0;
        Render("gate", (f, g) =>
        {
            if (f == 3) TulixSceneHost.Lay(g, 6, new Piece(1.6f, 12), new Piece(1.2f, 12), new Piece(0.8f, 12));
            if (f == 5) Start(g, press: true);
            var gate = g.m_level!.Gate;
            if (gate == null) return false;
            if (gateFrom == 0) gateFrom = gate.Transform.Position.Z - g.m_hero!.Transform.Position.Z;
            // Mid-flight: it has left its start and not yet reached the finish point.
            return gate.Transform.Position.Z - g.m_hero!.Transform.Position.Z < gateFrom - 9;
        });

        Render("win", (f, g) =>
        {
            if (f == 3) TulixSceneHost.Lay(g, 6, new Piece(1.6f, 12), new Piece(1.2f, 12), new Piece(0.8f, 12));
            if (f == 5) Start(g, press: true);
            return g.m_ui!.m_wndGameWin!.IsVisible && g.m_hero!.Transform.Position.Z > 25;
        });
    }
}
