using System.Globalization;
using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Framework.Tests;

public class WindowFlowTests
{
    /// <summary>
    /// Single throws on an unknown or duplicate name, so a misspelled row fails instead of testing
    /// another game.
    /// </summary>
    static GameProfile G(string name) => GameProfile.All.Single(p => p.Game == name);

    [Fact]
    public void FirstStartWritesTheLaunchLinesAndSchedulesTheAdsStepAfterOneSecond()
    {
        using var f = new GameSceneFixture(GameProfile.Quarn);
        var debug = f.Parts.DebugText;
        Assert.Contains("FIRST launch: True\nDAY: 0\n", debug.Content);
        // The fallback of -1 tells a missing key from the 0.1 that the first start stores.
        Assert.Equal(0.1f, Prefs.GetFloat("init_ads_delay", -1));
        // 0.9 seconds is just short of the step and the further 0.2 reaches 1.1, so the two checks
        // bracket the one-second delay.
        f.Seconds(0.9);
        Assert.DoesNotContain("INIT ADS", debug.Content);
        f.Seconds(0.2);
        Assert.Contains("INIT ADS - Show BANNER = False\n", debug.Content);
        Assert.True(f.Parts.MainMenu.IsVisible);

        // Another game's scene finds the first launch done.
        Stats.For(GameProfile.Tulix);
        f.Load();
        // Read through Parts again, since the debug variable still holds the text object from
        // before the load.
        Assert.Contains("FIRST launch: False", f.Parts.DebugText.Content);
    }

    // game, can continue, reward ready -> offer, interstitials at once, interstitials after the countdown
    [Theory]
    [InlineData("Pelvo", false, true, false, 1, 2)]
    [InlineData("Pelvo", true, true, true, 0, 1)]
    [InlineData("Pelvo", true, false, false, 1, 2)]
    [InlineData("Quarn", false, true, false, 1, 2)]
    [InlineData("Quarn", true, true, true, 0, 1)]
    [InlineData("Tulix", false, true, false, 0, 0)]
    [InlineData("Tulix", true, true, true, 0, 0)]
    public void GameOverOffersAContinueAndCountsDown(string game, bool canContinue, bool ready, bool offer, int adsAtOnce, int adsAfter)
    {
        using var f = new GameSceneFixture(G(game));
        f.RewardReady(ready);
        // A fresh install: no video shown yet, so no pause runs.
        Prefs.DeleteKey(Api_Ads.RewardMomentKey);
        // An offer needs both canContinue and a ready video. Where it stands, Pelvo and Quarn hold
        // the interstitial back until the countdown ends (0, then 1); without it they ask at once
        // and again at the end (1, then 2). Tulix asks for none here.
        f.Parts.UIProc.ShowGameOver(canContinue, 17);
        var w = f.Parts.GameOver;
        Assert.False(Prefs.HasKey(Api_Ads.RewardMomentKey)); // asking whether a video is ready starts no pause
        Assert.Equal((offer, !offer), (w.m_continue!.ActiveSelf, w.m_restart!.ActiveSelf));
        Assert.Equal(adsAtOnce, f.Calls("showInterstitialsAD"));
        Assert.False(w.m_noThanks!.ActiveSelf);

        var shown = new List<string>();
        double cancelledAt = -1;
        // 420 steps of a sixtieth of a second make seven seconds, enough to pass the whole
        // countdown.
        for (int i = 0; i < 60 * 7; i++)
        {
            f.Step();
            var text = w.m_txtTimer!.Content;
            // Only changes are kept, so hundreds of frames shrink to six numbers, and a number
            // that came back would show as an extra entry.
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            // A negative m_timeShow means the countdown is over; only the first such step is
            // recorded.
            if (cancelledAt < 0 && w.m_timeShow < 0) cancelledAt = Time.GameTimeExact;
            // Step 90 is about 1.5 seconds in. The decline button was hidden when the window
            // opened and comes late, and only beside an offer.
            if (i == 60 * 1 + 30) Assert.Equal(offer, w.m_noThanks.ActiveSelf);
        }
        Assert.False(w.m_noThanks.ActiveSelf); // the offer is over: nothing left to decline
        Assert.Equal(new[] { "6", "5", "4", "3", "2", "1" }, shown);
        // Game time is not measured from ShowGameOver, so stepping the scene before that call
        // would shift this reading. The tolerance of 0.04 seconds is a little over two frames
        // either way.
        Assert.InRange(cancelledAt - 1.0 / 60, 5.5 - 0.04, 5.5 + 0.04);
        Assert.Equal(adsAfter, f.Calls("showInterstitialsAD"));
        Assert.Equal((false, true), (w.m_continue.ActiveSelf, w.m_restart.ActiveSelf));
        Assert.Equal("17", w.m_txtScores!.Content);
    }

    [Theory]
    [InlineData("Pelvo", true)]
    [InlineData("Quarn", true)]
    [InlineData("Tulix", true)]
    [InlineData("Pelvo", false)]
    [InlineData("Tulix", false)]
    public void ContinueVideoResumesTheGameOrWithdrawsTheOffer(string game, bool earned)
    {
        using var f = new GameSceneFixture(G(game));
        f.RewardReady();
        f.Parts.UIProc.ShowGameOver(true, 40);
        // One second in, the countdown is still running, so the offer can be taken.
        f.Seconds(1);
        // Another screen's handler from earlier must not hear this video.
        int stray = 0;
        JavaReceiverAds.instance!.OnRewardClosed += _ => stray++;
        f.RewardReady();   // the bridge's pause between videos is over
        f.Parts.UIProc.onClickContinue();
        Assert.Equal(1, f.Calls("showRewardVideo"));
        // From -1, one call brings the count to 0 and no call leaves it negative, so the last
        // check accepts both for Tulix but still fails on two calls.
        if (game == "Tulix") stray = -1;   // its handler was registered at scene start, before the stray one
        f.CloseVideo(earned);

        var w = f.Parts.GameOver;
        // An earned video gives one continue and one counted payout; a video closed early gives
        // neither and leaves the window open.
        Assert.Equal(earned ? 1 : 0, f.Controller.Continues);
        Assert.Equal(earned ? 1 : 0, RewardTracker.Count);
        Assert.Equal(!earned, w.IsVisible);
        // A withdrawn offer; after an earned video only Quarn withdraws it (the others just hide the window).
        if (!earned || game == "Quarn")
            Assert.Equal((false, true, -1f), (w.m_continue!.ActiveSelf, w.m_restart!.ActiveSelf, w.m_timeShow));
        if (stray >= 0) Assert.Equal(0, stray);
    }

    [Theory]
    [InlineData(0, 3, "3")]       // the first run is its own best
    [InlineData(120, 87, "120")]
    [InlineData(50, 51, "51")]    // a new best shows at once, though the game stores it after the window opens
    public void GameOverShowsTheBestIncludingThisRun(int bestBefore, int scores, string shown)
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo);
        Stats.Instance.bestScores = bestBefore;
        // UIProc is called directly, so no controller stores the score. 51 over a stored 50 can
        // only show by comparing the run with the stored best.
        f.Parts.UIProc.ShowGameOver(false, scores);
        Assert.Equal(shown, f.Parts.GameOver.m_txtBest!.Content);
    }

    [Theory]
    [InlineData(0, 3, true)]
    [InlineData(0, 0, false)]     // nothing scored beats nothing
    [InlineData(50, 50, false)]   // equal is not new
    [InlineData(50, 51, true)]
    public void GameOverShowsNewBestInPlaceOfTheBestWhenTheRunBeatIt(int bestBefore, int scores, bool newBest)
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo);
        Stats.Instance.bestScores = bestBefore;
        // The run ends through the controller here, so the best is stored as well as shown. The
        // window must judge against the old value: if 51 were stored first, it would meet an equal
        // best and show no new one.
        f.Controller.Lose(scores);
        var w = f.Parts.GameOver;
        Assert.True(w.IsVisible);
        Assert.Equal(newBest, w.m_newBest!.ActiveSelf);
        Assert.Equal(!newBest, w.m_bestRow!.ActiveSelf);
        Assert.Equal(Math.Max(bestBefore, scores), Stats.Instance.bestScores);
    }

    [Fact]
    public void TheGameOverPanelIsShortWithoutTheOfferAndShrinksFromTheBottomWhenTheOfferEnds()
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo);
        var w = f.Parts.GameOver;
        // Position plus half the height is the top edge only for a panel whose pivot is at its
        // middle.
        float Top() => w.m_panel!.AnchoredPosition.Y + w.m_panel.SizeDelta.Y / 2f;
        f.Parts.UIProc.ShowGameOver(false, 5);
        Assert.Equal(w.m_plainHeight, w.m_panel!.SizeDelta.Y);

        f.RewardReady();
        // The window is shown again without being hidden, so the height has to be set on every
        // show and not just the first.
        f.Parts.UIProc.ShowGameOver(true, 5);
        Assert.Equal(w.m_offerHeight, w.m_panel.SizeDelta.Y);
        float top = Top();
        w.onClickContinueCancel();
        Assert.Equal(w.m_plainHeight, w.m_panel.SizeDelta.Y);
        // Losing height d around a middle pivot lowers the top by d / 2, so the panel must also
        // move up by d / 2: a cut of 100 needs a lift of 50.
        Assert.Equal(top, Top());
    }

    [Fact]
    public void AWinCountsTheScoreUpAndFillsTheLevelBarWithinASecond()
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo);
        Stats.Instance.scores = 240;
        f.Parts.UIProc.ShowMainMenu(false);
        f.Parts.UIProc.ShowWin(7);
        var party = f.Parts.GameWin.m_celebration!;
        f.Host.RunSeconds(0.3);
        int midway = int.Parse(party.m_score!.Content, CultureInfo.InvariantCulture);
        // After 0.3 seconds both the number and the bar must be strictly between start and end,
        // which rules out a jump straight to the result.
        Assert.InRange(midway, 1, 239);
        Assert.InRange(party.m_barFill!.FillAmount, 0.01f, 0.99f);
        f.Host.RunSeconds(0.7);
        Assert.False(party.Playing);
        Assert.Equal("240", party.m_score.Content);
        Assert.Equal(1f, party.m_barFill.FillAmount);
        Assert.Equal(("7", "8"), (party.m_levelFrom!.Content, party.m_levelTo!.Content));

        // The next win plays it again from the start.
        f.Parts.UIProc.onClickNext();
        f.Parts.UIProc.ShowWin(8);
        // No time has passed since ShowWin(8), so a bar still full from the last win would be
        // caught here.
        Assert.Equal(0f, party.m_barFill.FillAmount);
    }

    // game, reward ready (so an offer stands)
    [Theory]
    [InlineData("Pelvo", true)]
    [InlineData("Pelvo", false)]
    [InlineData("Quarn", true)]
    [InlineData("Tulix", false)]
    public void TheDeclineShowsOnlyWhileThereIsAnOfferAndGoesWithIt(string game, bool ready)
    {
        using var f = new GameSceneFixture(G(game));
        f.RewardReady(ready);
        f.Parts.UIProc.onClickPlayMain();
        f.Parts.UIProc.ShowGameOver(true, 9);
        var w = f.Parts.GameOver;
        var decline = w.m_noThanks!;
        // The point is taken before the button goes away, so the same spot can be tapped once it
        // is gone.
        var at = decline.GetComponent<RectTransform>()!.ScreenCenter;
        f.Seconds(WndGameOver.DeclineDelay + 0.1);
        Assert.Equal(ready, decline.ActiveInHierarchy);

        f.Tap(at);
        // Counted after the first tap, which may itself ask for an interstitial; the comparison
        // below covers only the second tap.
        int ads = f.Calls("showInterstitialsAD");
        Assert.False(decline.ActiveInHierarchy); // declined, or never there
        Assert.Equal((false, true), (w.m_continue!.ActiveSelf, w.m_restart!.ActiveSelf));
        f.Tap(at); // where it was: the dim, which does nothing
        Assert.Equal(ads, f.Calls("showInterstitialsAD"));
        // Waits out a full countdown from here: its end must neither bring the decline back nor
        // close the window.
        f.Seconds(WndGameOver.CountdownSeconds);
        Assert.False(decline.ActiveInHierarchy);
        Assert.True(w.IsVisible);
    }

    [Fact]
    public void DeclineWithdrawsTheOfferAndAsksForAnInterstitial()
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo);
        f.RewardReady();
        f.Parts.UIProc.ShowGameOver(true, 3);
        f.Seconds(1.5);
        var w = f.Parts.GameOver;
        Assert.True(w.m_noThanks!.ActiveSelf);
        f.Tap(w.m_noThanks.GetComponent<RectTransform>()!.ScreenCenter);
        // The decline leaves m_timeShow at -1, the same stopped state that a withdrawn offer has
        // after a video closed early.
        Assert.Equal((false, true, -1f), (w.m_continue!.ActiveSelf, w.m_restart!.ActiveSelf, w.m_timeShow));
        Assert.Equal(1, f.Calls("showInterstitialsAD"));
        // This runs past the moment when the countdown would have ended. A countdown left running
        // would ask for a second interstitial there.
        f.Seconds(6);
        Assert.Equal(1, f.Calls("showInterstitialsAD"));
    }

    [Theory]
    [InlineData("Pelvo", "Level 4\nCOMPLETED!", 0)]
    [InlineData("Quarn", "Level 4\nCOMPLETED!", 0)]
    [InlineData("Tulix", "LEVEL 4\nCOMPLETED!", 1)]
    public void NextLevelRaisesTheLevelAndRebuilds(string game, string winText, int interstitials)
    {
        using var f = new GameSceneFixture(G(game));
        var stats = Stats.Instance;
        stats.level = 4;
        stats.scores = 25;
        f.Parts.UIProc.onClickPlayMain();
        f.Parts.UIProc.ShowWin(4);
        Assert.Equal(winText, f.Parts.GameWin.m_txtComplete!.Content);
        // The tap goes through the screen at the button's position, so the window is settled
        // first.
        f.Settle();
        f.Tap(f.Parts.GameWin.Owner.FindChild("Safe/Panel/Next")!.GetComponent<RectTransform>()!.ScreenCenter);

        Assert.Equal(5, stats.level);
        Assert.False(f.Parts.GameWin.IsVisible);
        Assert.True(f.Parts.MainMenu.IsVisible);
        Assert.Equal(1, f.Controller.Restarts);
        Assert.Equal(interstitials, f.Calls("showInterstitialsAD"));
        var hud = f.Controller.GetComponent<FakeHud>();
        if (hud != null) Assert.Equal((0f, 25), hud.Last);
        else Assert.Equal((25, 5), f.Controller.GetComponent<FakeLevelHud>()!.Last);
    }

    [Theory]
    [InlineData("Pelvo")]
    [InlineData("Tulix")]
    public void RestartAfterGameOverClearsTheScoreAndRebuilds(string game)
    {
        using var f = new GameSceneFixture(G(game));
        Stats.Instance.scores = 12;
        f.Parts.UIProc.onClickPlayMain();
        f.Parts.UIProc.ShowGameOver(false, 12);
        f.Settle();
        f.Tap(f.Parts.GameOver.m_restart!.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.False(f.Parts.GameOver.IsVisible);
        Assert.True(f.Parts.MainMenu.IsVisible);
        Assert.Equal(1, f.Controller.Restarts);
        // Unlike a win, a restart drops the score of 12 to 0. For Tulix this is read from Stats,
        // for Pelvo from what the HUD was last told.
        if (game == "Tulix") Assert.Equal(0, Stats.Instance.scores);
        else Assert.Equal((0f, 0), f.Controller.GetComponent<FakeHud>()!.Last);
    }

    [Fact]
    public void DebugTextStartsOverWhenThe36thLineWouldBeWritten()
    {
        using var f = new GameSceneFixture(GameProfile.Tulix);
        var ui = f.Parts.UIProc;
        // Start-up may already have written lines, so the loop goes on from the current count and
        // stops at exactly 35.
        for (int i = ui.m_txtDebugLines; i < 35; i++) ui.DebugOut("line " + i);
        // Each line ends in a newline, so the split leaves an empty last piece that must not be
        // counted.
        Assert.Equal(35, f.Parts.DebugText.Content.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        ui.DebugOut("fresh");
        Assert.Equal("fresh\n", f.Parts.DebugText.Content);
        Assert.Equal(1, ui.m_txtDebugLines);
    }

    [Fact]
    public void PelvoComposesButDoesNotWriteDebugLines()
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo);
        // Long enough to pass the one-second ads step, which writes a line in Quarn.
        f.Seconds(1.5);
        Assert.Equal("", f.Parts.DebugText.Content);
    }

    // shown before, force, level, remote level -> can show
    [Theory]
    [InlineData(false, true, 1, -1, true)]
    [InlineData(true, true, 1, -1, false)]
    [InlineData(false, false, 98, -1, false)]
    [InlineData(false, false, 99, -1, true)]
    [InlineData(false, false, 5, 5, true)]
    [InlineData(true, false, 500, -1, false)]
    public void RatingWindowShowsAtMostOncePerInstall(bool shownBefore, bool force, int level, int remoteLevel, bool expected)
    {
        // A negative remoteLevel leaves the key out, so the built-in level applies. In the
        // doubled-dollar raw string single braces are plain JSON and double braces insert the
        // value.
        using var t = new FrameworkHost(remoteSettings: remoteLevel < 0 ? "{}" : $$"""{ "inapp_rate_level_android": {{remoteLevel}} }""");
        Stats.Instance.level = level;
        if (shownBefore) Prefs.SetInt(WndRateUS.ShownKey, 1);
        var rate = new SceneObject("rate").AddComponent<WndRateUS>();
        // An earlier showing blocks the window even when forced or at level 500. Otherwise force
        // skips the level check, and without it the level must reach 99, or the remote value where
        // one is given: 98 fails, 5 with a remote 5 passes.
        Assert.Equal(expected, rate.CanShow(force));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void RatingOpensTheStorePageOnlyForFiveStars(int stars, bool opened)
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo);
        var rate = f.Parts.RateUs;
        Assert.True(rate.CanShow(true));
        rate.Show(true);
        // Showing the window uses up its one chance, before any star is chosen, and force does not
        // get round that.
        Assert.False(rate.CanShow(true));
        Assert.False(rate.m_btnRateUs!.Interactable);
        rate.onClickRate(stars);
        var alphas = rate.m_stars!.Transform.Children.Select(c => c.Object.GetComponent<Image>()!.Color.A).ToArray();
        // Stars up to the chosen one are opaque and the rest faint: 4 gives 1, 1, 1, 1, 0.36.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < stars ? 1f : 0.36f), alphas);
        Assert.True(rate.m_btnRateUs.Interactable);
        rate.onClickRateUS();
        Assert.False(rate.IsVisible);
        // Both ratings close the window; with four stars no store page is opened.
        Assert.Equal(opened, f.Host.Log.ContainsPart("Open URL " + WndMainMenu.GetMyURL()));
    }

    [Fact]
    public void MainMenuSwitchesReflectAndChangeTheGlobalSettings()
    {
        using var f = new GameSceneFixture(GameProfile.Pelvo);
        var menu = f.Parts.MainMenu;
        Assert.False(menu.m_settings!.ActiveSelf);
        menu.onClickSettings();
        f.Settle(); // the menu came up with the scene
        Assert.True(menu.m_settings.ActiveSelf);
        f.Tap(menu.m_sfxMute!.Owner.GetComponent<RectTransform>()!.ScreenCenter);
        // The switch is a mute, so turning it on turns the sound off.
        Assert.False(SoundHanlder.getIsSound());
        Assert.True(f.Host.Log.Contains("Change Sound"));
        // Showing the menu again reads the switches back from the global settings and folds the
        // settings panel. The vibration switch, never touched, stays off.
        menu.Show(true);
        Assert.True(menu.m_sfxMute.isOn);
        Assert.False(menu.m_settings.ActiveSelf);
        Assert.False(menu.m_vibroMute!.isOn);

        menu.onClickMenuBack();
        f.Step();
        Assert.True(f.Host.Log.ContainsPart("MainMenu"));
    }
}
