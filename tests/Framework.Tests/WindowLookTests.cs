/*
 * Renders framework windows and HUD pieces off a real frame and samples pixels to judge their
 * look. Each test goes through Render, which builds the scene, opens the wanted window on an early
 * frame, lets it run, and has the test collect screen positions on the last frame. The returned
 * WindowFrame is then read at those positions. Colour limits are loose ranges rather than exact
 * values, since dimming, blending and smoothing shift the drawn colour.
 */
using System.Numerics;
using OneThumb.Desktop;
using OneThumb.Engine;

namespace OneThumb.Framework.Tests;

/// <summary>
/// Draws the framework windows in a real window (Xvfb on CI) and checks the look where it matters:
/// the backdrop dims the game, panels are light, the primary buttons carry their colours.
/// Set ONETHUMB_SHOTS to a folder to keep the screenshots.
/// </summary>
public class WindowLookTests
{
    /// <summary>
    /// Painted as the camera background, so it is the reference for how far a backdrop darkens the
    /// game.
    /// </summary>
    static readonly Color Sky = Color.Hex("#A1C4FD");

    /// <summary>
    /// Opens a window, runs show once, and returns the picture after the given number of frames.
    /// Positions must be collected in atEnd: the window is disposed on return, and the layout has
    /// settled by then.
    /// </summary>
    static WindowFrame Render(string name, GameProfile game, Action<FrameworkSceneParts> show, Action<FrameworkSceneParts>? atEnd = null, int frames = 40)
    {
        // Filled by Build once the window starts up, which is why the callbacks use it with a
        // null-forgiving mark.
        FrameworkSceneParts? parts = null;
        using var window = new TestWindow(new()
        {
            Seed = 5, Ads = "off", Setup = DesktopModules.Install, SceneName = "Look",
            Build = _ =>
            {
                parts = FrameworkScene.Build(game, FakeGame.SetupOf(game.Game, accent: Color.Hex("#FF6B6B")));
                parts.Camera.BackgroundColor = Sky;
                parts.Camera.Transform.LocalPosition = new Vector3(0, 2, -10);
                var ball = new SceneObject("Ball");
                ball.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
                // A scene without Skins takes the same ball, index 9, from freshly made templates.
                SceneObject.Instantiate(parts.Skins?.m_listBalls[9] ?? SkinCatalogue.CreateTemplates()[9], ball.Transform);
                ball.Transform.LocalScale = new Vector3(2.5f);
            },
        }, shot: name);
        return window.Run(n =>
        {
            // An exact match, so show runs once, after the scene has had its first frames.
            if (n == 3) show(parts!);
            if (n < frames) return false;
            // Runs in the same call that ends the loop, so the positions belong to the frame that
            // is returned.
            atEnd?.Invoke(parts!);
            return true;
        }, frames);
    }

    static Vector2 Centre(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenCenter;

    [Fact]
    public void GameOverDimsTheGameAndShowsALightPanelWithTheOffer()
    {
        Vector2 panel = default, corner = new(20, 940), offerButton = default;
        var shot = Render("game_over", GameProfile.Pelvo, p =>
        {
            // Must be set before ShowGameOver, otherwise there is no offer and no continue pill to
            // sample.
            OneThumb.AppShell.Api_Ads.isRewardReady = true;
            Stats.Instance.bestScores = 120;
            p.UIProc.ShowMainMenu(false);
            p.UIProc.ShowGameOver(true, 87);
        }, p =>
        {
            panel = Centre(p.GameOver.Owner.FindChild("Safe/Panel")!);
            var r = p.GameOver.Owner.FindChild("Safe/Panel/Continue/Video")!.GetComponent<RectTransform>()!.ScreenRect;
            offerButton = new Vector2(r.X + r.Width * 0.1f, r.Center.Y); // left of the play mark and the label
        });
        // Sampled 200 pixels off the panel's centre to read bare panel.
        Assert.True(ColorAssert.Luma(shot.At(panel + new Vector2(0, 200))) > 0.9f, "the panel is near white");
        Assert.True(ColorAssert.Luma(shot.At(corner)) < ColorAssert.Luma(Sky) * 0.55f, "the backdrop dims the game");
        var orange = shot.At(offerButton);
        Assert.True(orange.R > 0.85f && orange.B < 0.3f, $"the continue pill is orange, got {orange.ToHex()}");
    }

    [Theory]
    [InlineData("Pelvo")]
    [InlineData("Quarn")]
    [InlineData("Tulix")]
    public void MainMenuLeavesThePlayFieldClear(string game)
    {
        var profile = GameProfile.All.Single(g => g.Game == game);
        // Nothing is opened here, so the picture shows the scene as it starts, with its main menu.
        var shot = Render("menu_" + game.ToLowerInvariant(), profile, _ => { });
        // The middle of the screen is the game, not a window.
        var mid = shot.At(new Vector2(270, 600));
        Assert.True(MathF.Abs(mid.B - Sky.B) < 0.15f || ColorAssert.Luma(mid) < 0.9f, $"got {mid.ToHex()}");
    }

    [Fact]
    public void WinAndShopWindowsRender()
    {
        // This and the next two renders have no pixel checks; they exercise the drawing and leave
        // screenshots. With 16 frames the second catches the win celebration 13 frames after it
        // opens, against 37 in the first.
        Render("win", GameProfile.Pelvo, p => { Stats.Instance.scores = 240; p.UIProc.ShowMainMenu(false); p.UIProc.ShowWin(12); });
        Render("win_burst", GameProfile.Pelvo, p => { Stats.Instance.scores = 240; p.UIProc.ShowMainMenu(false); p.UIProc.ShowWin(12); }, frames: 16);
        Render("game_over_restart", GameProfile.Quarn, p => { p.UIProc.ShowMainMenu(false); p.UIProc.ShowGameOver(false, 5); }, frames: 110);
        Vector2 gold = default, tile = default;
        var shot = Render("shop", GameProfile.Pelvo, p =>
        {
            Stats.Instance.bestScores = 230;
            p.UIProc.ShowMainMenu(false);
            p.Shop!.Show(true);
        }, p =>
        {
            // The model's parent is its shop cell. The cell's centre falls on the ball, while six
            // pixels in from its left edge there is only tile.
            var cell = p.Shop!.GetModel(6).Transform.Parent!.Object.GetComponent<RectTransform>()!.ScreenRect;
            gold = cell.Center;
            tile = new Vector2(cell.X + 6, cell.Center.Y);
        });
        Assert.True(ColorAssert.Luma(shot.At(new Vector2(270, 480))) > 0.5f, "the shop panel covers the middle");
        // The gold ball model is drawn inside its (locked, dimmed) cell, not only the tile around it.
        var ball = shot.At(gold);
        // The limits sit well below those for a bright gold, because a locked cell is dimmed: red
        // only has to pass 0.45, but must lead blue by 0.25.
        Assert.True(ball.R > 0.45f && ball.B < 0.3f && ball.R > ball.B + 0.25f, $"a gold ball in cell 6, got {ball.ToHex()}");
        var around = shot.At(tile);
        // Red and blue nearly equal means no tint, so the gold at the centre comes from the ball
        // and not from the cell.
        Assert.True(MathF.Abs(around.R - around.B) < 0.12f, $"the tile beside it is grey, got {around.ToHex()}");
    }

    [Fact]
    public void ThePausePanelDimsTheRunNeutrallyUnderALightPanel()
    {
        Vector2 panel = default;
        // Pausing the run does not stall the render, since Render counts frames and not game time.
        var shot = Render("pause", GameProfile.Pelvo, p => { p.UIProc.ShowMainMenu(false); p.Pause!.Pause(); },
            p => panel = Centre(p.Pause!.Owner.FindChild("Safe/Panel")!));
        Assert.True(ColorAssert.Luma(shot.At(panel + new Vector2(0, 150))) > 0.9f, "the panel is near white");
        var corner = shot.At(new Vector2(20, 940));
        Assert.True(ColorAssert.Luma(corner) < ColorAssert.Luma(Sky) * 0.6f, $"the run behind is dimmed, got {corner.ToHex()}");
    }

    [Fact]
    public void TheRatingWindowLightsTheChosenStarsAndTheMessageWindowShowsItsText()
    {
        var stars = new Vector2[5];
        Vector2 rate = default;
        // The fourth star is chosen, so indexes 0 to 3 must be lit and index 4 must not. The
        // choice also makes the rate button live.
        var shot = Render("rate", GameProfile.Quarn, p => { p.UIProc.ShowMainMenu(false); p.RateUs.Show(true); p.RateUs.onClickRate(4); }, p =>
        {
            for (int i = 0; i < 5; i++) stars[i] = Centre(p.RateUs.m_stars!.Transform.GetChild(i).Object);
            var r = p.RateUs.m_btnRateUs!.Owner.GetComponent<RectTransform>()!.ScreenRect;
            rate = new Vector2(r.X + r.Width * 0.12f, r.Center.Y); // left of the label
        });
        for (int i = 0; i < 4; i++)
        {
            var gold = shot.At(stars[i]);
            Assert.True(gold.R > 0.9f && gold.B < 0.4f, $"star {i + 1} of the four chosen is gold, got {gold.ToHex()}");
        }
        var fifth = shot.At(stars[4]);
        // An unchosen star is drawn faint over a light panel, so it comes out bright with plenty
        // of blue, where a gold one has little.
        Assert.True(fifth.B > 0.6f && ColorAssert.Luma(fifth) > 0.8f, $"the fifth star stays pale, got {fifth.ToHex()}");
        var button = shot.At(rate);
        // Render passes #FF6B6B as the accent, about 1.0 red and 0.42 green, which fits these
        // limits with room to spare.
        Assert.True(button.R > 0.85f && button.G < 0.6f, $"the rate button is live in the accent colour once a star is chosen, got {button.ToHex()}");

        Rect text = default;
        Vector2 ok = default;
        shot = Render("message", GameProfile.Quarn, p => { p.UIProc.ShowMainMenu(false); p.Message.Show("REWARD NOT LOADED!"); }, p =>
        {
            text = p.Message.m_text!.Owner.GetComponent<RectTransform>()!.ScreenRect;
            var r = p.Message.Owner.FindChild("Safe/Panel/OK")!.GetComponent<RectTransform>()!.ScreenRect;
            ok = new Vector2(r.X + r.Width * 0.15f, r.Center.Y);
        });
        // Ink counts dark pixels and paper near-white ones inside the text's rectangle. Values
        // from 0.35 to 0.9, such as smoothed letter edges, count as neither.
        int ink = 0, paper = 0;
        for (int y = (int)text.Y; y < (int)(text.Y + text.Height); y++)
            for (int x = (int)text.X; x < (int)(text.X + text.Width); x++)
            {
                float luma = ColorAssert.Luma(shot.At(x, y));
                if (luma < 0.35f) ink++;
                else if (luma > 0.9f) paper++;
            }
        // An empty message would leave no dark pixels, and a dark panel would fail the next check,
        // so the two together prove readable text.
        Assert.True(ink > 400, $"the message is written in dark ink on the panel, {ink} dark pixels");
        Assert.True(paper > ink * 5, $"on a light panel, {paper} light pixels");
        var okColour = shot.At(ok);
        Assert.True(okColour.R > 0.85f && okColour.G < 0.6f, $"the OK button is in the accent colour, got {okColour.ToHex()}");
    }

    [Fact]
    public void HudPiecesDrawTheBarsTheScoreTheRingAndTheRewardedButton()
    {
        LevelBarParts? bar = null, dotsOnly = null;
        FireRingParts? ring = null;
        RewardedButton? fire = null;
        Vector2 filled = default, empty = default, litDot = default, unlitDot = default, ringTop = default, button = default;
        var shot = Render("hud", GameProfile.Quarn, p =>
        {
            p.UIProc.ShowMainMenu(false);
            var layer = p.GameLayer;
            HudKit.PlayArea(layer, _ => { });
            bar = HudKit.LevelBar(layer, new LevelBarStyle { ShowStageDots = true });
            bar.Fill!.FillAmount = 0.5f;
            bar.Dots!.Caption.Content = "LEVEL 3";
            // A second bar lower down, without a fill. The dots are sampled on this one, so the
            // half-filled track of the first cannot change their brightness.
            dotsOnly = HudKit.LevelBar(layer, new LevelBarStyle { Y = -1450, ShowFill = false, ShowStageDots = true });
            dotsOnly.Dots!.Caption.Content = "LEVEL 3";
            foreach (var dots in new[] { bar.Dots, dotsOnly.Dots! })
            {
                // The row already holds the template dot, so three copies make four and
                // GetChild(3) below is the last.
                for (int i = 1; i < 4; i++) SceneObject.Instantiate(dots.Dot, dots.Row.Transform);
                // Lights the first two dots; sampling uses index 0 as lit and index 3 as unlit.
                for (int i = 0; i < 2; i++) dots.Row.Transform.GetChild(i).Find("On")!.Object.SetActive(true);
            }
            HudKit.ScoreText(layer).Content = "42";
            ring = HudKit.FireRing(layer);
            ring.Ring.SetActive(true);
            // A full ring is coloured all the way round, so the sampled point near its edge is
            // sure to lie on the fill.
            ring.Fill.FillAmount = 1f;
            ring.Fill.Color = Color.Hex("#FF2020").WithAlpha(0.85f);
            fire = HudKit.RewardedButton(layer, "FireButton", "FREE FIRE", Color.Hex("#FF5A1F"), UiIcon.Star, () => { });
            fire.Show(true);
        }, p =>
        {
            var track = bar!.Fill!.Owner.GetComponent<RectTransform>()!.ScreenRect;
            // With the fill at one half, a quarter of the way along is filled and three quarters
            // is empty.
            filled = new Vector2(track.X + track.Width * 0.25f, track.Center.Y);
            empty = new Vector2(track.X + track.Width * 0.75f, track.Center.Y);
            litDot = Centre(dotsOnly!.Dots!.Row.Transform.GetChild(0).Object);
            unlitDot = Centre(dotsOnly.Dots.Row.Transform.GetChild(3).Object);
            var r = ring!.Ring.GetComponent<RectTransform>()!.ScreenRect;
            ringTop = new Vector2(r.Center.X, r.Y + r.Height - 4);
            button = Centre(fire!.Owner) + new Vector2(-40, 0);
        });
        Assert.True(ColorAssert.Luma(shot.At(filled)) > 0.95f, $"the filled part is white, got {shot.At(filled).ToHex()}");
        // The margin is only 0.03 because the empty track is itself light.
        Assert.True(ColorAssert.Luma(shot.At(empty)) < ColorAssert.Luma(shot.At(filled)) - 0.03f, $"the rest of the track is faint, got {shot.At(empty).ToHex()}");
        Assert.True(ColorAssert.Luma(shot.At(litDot)) > ColorAssert.Luma(shot.At(unlitDot)) + 0.03f, "a lit dot is brighter than an unlit one");
        var red = shot.At(ringTop);
        // The fill is #FF2020 at 0.85 opacity. With ordinary blending red stays at 0.85 or more
        // and green at about 0.26 or less, whatever lies behind.
        Assert.True(red.R > 0.7f && red.G < 0.4f, $"the ring shows its fill, got {red.ToHex()}");
        var orange = shot.At(button);
        // #FF5A1F has full red and about 0.12 blue, so a button that was not shown would leave a
        // colour outside these limits.
        Assert.True(orange.R > 0.85f && orange.B < 0.3f, $"the offered button is on screen, got {orange.ToHex()}");
    }
}
