/*
 * Drives the game controller inside a full Pelvo scene and reads the outcome from the windows, the
 * saved stats and the counted native calls. Tests usually put in a harmless level, break rings
 * through onBrickCrash, then set off a crash, a finish or a button press. Whether a video is ready
 * is set by hand just before the step that asks for it.
 */
using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Pelvo.Tests;

/// <summary>The controller's rules: the continue offer, the fire button, scoring, the interstitial.</summary>
public class FlowTests
{
    /// <summary>
    /// No deadly segments, and a startEmpty one below length, the highest value validation accepts.
    /// </summary>
    static readonly RoadSettingsPelvo Long = new() { length = 40, startEmpty = 39, fillMain = 0, sectorFill = 0 };

    static void VideoReady(bool ready)
    {
        Prefs.DeleteKey(Api_Ads.RewardMomentKey);   // no pause running since a last video
        Api_Ads.isRewardReady = ready;
    }

    static void Break(PelvoSceneHost s, int n)
    {
        for (int i = 0; i < n; i++) s.Game.onBrickCrash();
    }

    /// <summary>
    /// The limit is strict: 10 breaks give no offer, 11 do. A crash also clears the score, but the
    /// best score has to keep it, at one point a break.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void ACrashOffersTheContinueOnlyAfterMoreThanTenBreaks(int breaks, bool offered)
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(Long);
        Break(s, breaks);
        VideoReady(true);

        s.Game.onCrash();

        Assert.Equal(offered, s.Ui.m_wndGameOver!.m_continue!.ActiveSelf);
        Assert.Equal(0, s.Stats.scores);
        Assert.Equal(breaks, s.Stats.bestScores);
    }

    [Fact]
    public void AfterAContinueTheBallBouncesOnTheTopRingAndNoSecondOfferComes()
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(Long);
        s.Mover.MoveUp(true);
        // Rings are asked for again on each pass, so the contact goes to whichever ring is on top
        // by then.
        for (int i = 0; i < 12; i++) s.Rings()[0].m_parts[0].TriggerContact(s.Mover.Owner);
        s.Mover.Kill();
        var bar = s.Ui.m_gameUI as GameUIPelvo;
        float progress = bar!.m_imgBar!.FillAmount;

        s.Game.Continue();
        // Gives the ball time to come down; m_minPos must then be level with the top ring.
        s.Seconds(0.3);

        Assert.False(s.Mover.m_kill);
        var top = s.Rings()[0].Transform.Position.Y;
        Assert.Equal(top, s.Mover.m_minPos.Y, 3);
        Assert.Equal(progress, bar.m_imgBar.FillAmount);
        Assert.Equal(12, s.Game.m_numKilled);
        Assert.Equal("0", bar.m_txtScore!.Content);   // the score the crash cleared, not the one before it

        // Both conditions for an offer are met again, a ready video and 11 more breaks, so only
        // the used continue can hold it back.
        VideoReady(true);
        Break(s, 11);
        s.Game.onCrash();
        Assert.False(s.Ui.m_wndGameOver!.m_continue!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 0, 0, true)]
    [InlineData(false, 0, 0, false)]   // no video ready
    [InlineData(true, 5, 0, false)]    // the install is too young
    [InlineData(true, 0, 2, false)]    // already watched enough rewarded videos
    public void TheFireButtonShowsAtTheSeventhBreakOnlyWithAllThreeConditions(bool ready, int day, int watched, bool shown)
    {
        // The remote settings supply two of the conditions: fire_btn_day is the install age
        // needed, and fire_btn_rewards the number of watched videos at which the button stops.
        // With a limit of 2, two watched is already too many.
        using var s = new PelvoSceneHost(remoteSettingsJson: $$"""{ "fire_btn_day": {{day}}, "fire_btn_rewards": 2 }""");
        s.UseLevel(Long);
        s.Stats.SetParam("ad_impr_rewarded", watched);
        var button = (s.Ui.m_gameUI as GameUIPelvo)!.m_btnFIRE!;

        Break(s, 6);
        // X = -300 is the hidden place and 0 the shown one. The video is made ready only after the
        // sixth break, so the seventh is the first that can show the button.
        Assert.Equal(-300, button.Transform.LocalPosition.X);
        VideoReady(ready);
        Break(s, 1);
        Assert.Equal(shown ? 0 : -300, button.Transform.LocalPosition.X);

        // Put back by hand, so that a second showing during breaks 8 to 12 would be noticed.
        button.Transform.LocalPosition = new Vector3(-300, 0, 0);
        VideoReady(ready);
        Break(s, 5);
        Assert.Equal(-300, button.Transform.LocalPosition.X);   // never again in this attempt
    }

    [Fact]
    public void WithTheRemoteDefaultsTheFireButtonNeverShows()
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(Long);
        Break(s, 6);
        VideoReady(true);
        Break(s, 1);
        Assert.Equal(-300, (s.Ui.m_gameUI as GameUIPelvo)!.m_btnFIRE!.Transform.LocalPosition.X);
    }

    [Fact]
    public void ABreakScoresTwoWhileTheFireballBurnsAndTheLightingBreakScoresOne()
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(Long);
        var fire = s.Game.m_fire!;
        int breaks = 0;
        while (true)
        {
            int before = s.Stats.scores;
            // Read before the break: the one that fills the meter still finds it unlit and scores
            // 1, and the next scores 2. The loop ends on that one, and the bound of 30 stops it if
            // the meter does not fill.
            bool wasBurning = fire.IsFire();
            s.Game.onBrickCrash();
            breaks++;
            Assert.Equal(wasBurning ? 2 : 1, s.Stats.scores - before);
            if (wasBurning) break;
            Assert.True(breaks < 30);
        }
        Assert.True(s.Ball.IsFireMode);
    }

    /// <summary>
    /// The call count runs on through the test: 1 after level 8, still 1 after level 9, where
    /// rate_showed is stored as 9, and 2 after level 10. The stored value is what makes the skip
    /// happen once.
    /// </summary>
    [Fact]
    public void TheFirstWinAtLevelNineOrLaterSkipsTheInterstitialOnce()
    {
        using var s = new PelvoSceneHost();
        s.Stats.level = 8;
        s.UseLevel(Long);
        s.Game.onFinish();
        Assert.Equal(1, s.NativeCalls("showInterstitialsAD"));

        s.Stats.level = 9;
        s.Game.Restart();
        s.Game.onFinish();
        Assert.Equal(1, s.NativeCalls("showInterstitialsAD"));
        Assert.Equal(9, s.Stats.GetParamInt("rate_showed", 0));

        s.Stats.level = 10;
        s.Game.Restart();
        s.Game.onFinish();
        Assert.Equal(2, s.NativeCalls("showInterstitialsAD"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRewardedFireLightsALongFireballOrSaysTheVideoWasNotFinished(bool earned)
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(Long);
        var button = (s.Ui.m_gameUI as GameUIPelvo)!.m_btnFIRE!;
        button.Transform.LocalPosition = Vector3.Zero;

        s.Game.onClickFireBtn();
        // Plays the part of the platform reporting that the video has closed. Only an earned
        // reward lights the ball, hides the button and counts the video; otherwise the button
        // stays and a toast is shown.
        JavaReceiverAds.instance!.OnRewardClosed!.Invoke(earned);

        Assert.Equal(earned, s.Ball.IsFireMode);
        Assert.Equal(earned ? 1.2f : 0f, s.Game.m_fire!.GetFill(), 3);
        Assert.Equal(earned ? -300 : 0, button.Transform.LocalPosition.X);
        Assert.Equal(earned ? 1 : 0, s.Stats.GetParamInt("ad_impr_rewarded", 0));
        Assert.Equal(earned ? 0 : 1, s.NativeCalls("showToast"));
    }
}
