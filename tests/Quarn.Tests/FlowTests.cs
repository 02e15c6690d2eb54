/*
 * Plays stages of the Quarn game through its scene and checks what they leave in the stats, the
 * HUD, the windows and the logged events. A test opens a QuarnSceneHost, sets the stats it needs,
 * swaps in a known tower with UseTowers and lets WaitReady finish before it shoots, since a press
 * during the drop is ignored. From there it holds the press until a tower falls or a ball crashes,
 * or breaks layers by hand with KillMe followed by onBrickCrash. The last test keeps the scene's
 * own towers instead.
 */
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn.Tests;

/// <summary>The stage flow: towers, the gun's trips, wins, lost runs, continues, scoring.</summary>
public class FlowTests
{
    /// <summary>
    /// With both fills at zero a held press goes right through: four layers at one point each make
    /// the score of 4 checked below. Tests that want a crash turn a layer to wall themselves.
    /// </summary>
    static readonly RoadSettingsQuarn Short = new() { length = 4, startEmpty = 3, fillMain = 0, sectorFill = 0 };
    static readonly RoadSettingsQuarn Twelve = new() { length = 12, startEmpty = 11, fillMain = 0, sectorFill = 0 };

    /// <summary>Holds until the current tower is down; true when it went.</summary>
    static bool ShootTower(QuarnSceneHost s)
    {
        // The tower's index is read after the wait, so a change in it means this tower went; the
        // last tower of a stage shows as m_finished. The release also follows a timeout, so the
        // next call begins with a new press, which the next tower needs.
        s.WaitReady();
        int tower = s.Game.m_currPlatform;
        s.Press();
        bool done = s.TryRunUntil(() => s.Game.m_finished || s.Game.m_currPlatform != tower, 5);
        s.Release();
        return done;
    }

    /// <summary>
    /// From level 5 three towers read 5, 6 and 7. The win leaves level on the last of them and
    /// moves stage from 3 to 4; Next then moves level alone, to 8.
    /// </summary>
    [Fact]
    public void AStageOfThreeTowersNumbersThemOnFromItsLevelAndNextMovesPastThem()
    {
        using var s = new QuarnSceneHost();
        s.Stats.level = 5;
        s.Stats.stage = 3;
        s.UseTowers(Short, towers: 3);
        Assert.Equal("LEVEL 3", s.Hud.m_txtStage!.Content);
        var numbers = new List<string>();
        for (int t = 0; t < 3; t++)
        {
            s.WaitReady();
            numbers.Add(s.Hud.m_txtNumL!.Content);
            Assert.True(ShootTower(s), $"tower {t} was not shot down");
        }
        Assert.Equal(new[] { "5", "6", "7" }, numbers);
        Assert.True(s.Game.m_finished);
        Assert.Equal(1, s.EventCount("level_won"));
        Assert.Equal(7, s.Stats.level);
        Assert.Equal(4, s.Stats.stage);
        s.Ui.onClickNext();
        Assert.Equal(8, s.Stats.level);
        Assert.Equal(4, s.Stats.stage);
    }

    /// <summary>
    /// The win event carries level 1 because level waits for Next, while stage has already moved to
    /// 2 with the win.
    /// </summary>
    [Fact]
    public void TheFirstStageIsOneTowerUnderTheFlagAndItsWinMovesTheLevelOnNext()
    {
        using var s = new QuarnSceneHost();
        s.UseTowers(Short, towers: 1);
        Assert.Equal(1, s.Game.m_numPlatforms);
        Assert.NotNull(s.Road.m_objFinish!.GetComponent<FlagQuarn>());
        Assert.True(ShootTower(s));
        Assert.True(s.Game.m_finished);
        Assert.Equal(1, s.Stats.level);
        Assert.Equal(2, s.Stats.stage);
        s.Seconds(0.5);
        Assert.True(s.Ui.m_wndGameWin!.IsVisible);
        var won = s.Host.Events.Recent.Single(e => Equals(e["event"], "level_won"));
        Assert.Equal("quarn", won["game"]);
        Assert.Equal(1, won["level"]);
        Assert.Equal(4, won["score"]);
        Assert.Equal(0, s.Prefs.GetInt("sus_complete", 0));   // Quarn keeps no skin-unlock run counters
        s.Ui.onClickNext();
        Assert.Equal(2, s.Stats.level);
    }

    [Fact]
    public void APressHeldThroughATowerDoesNotShootTheNextOne()
    {
        using var s = new QuarnSceneHost();
        s.UseTowers(Short, towers: 2);
        s.WaitReady();
        s.Press();
        Assert.True(s.TryRunUntil(() => s.Game.m_currPlatform == 1, 5));
        // The first press is still down here. Half a second would be time for several shots, so a
        // shoot counter of 0 shows the hold was dropped. m_numKilled is 0 as well, since it counts
        // the layers of the current tower.
        s.WaitReady();
        s.Seconds(0.5);
        Assert.Equal(0, s.Game.m_numKilled);
        Assert.Equal(0, s.Gun.m_shootCounter);
        // While the new tower drops in a press is ignored; once it stands, a new press shoots.
        s.Release();
        s.Press();
        Assert.True(s.TryRunUntil(() => s.Game.m_numKilled > 0, 2));
    }

    /// <summary>
    /// The index of the wall layer is also the number of layers broken before the crash, so 9 and
    /// 10 lie on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void AContinueIsOfferedAfterTenLayersOfTheFirstTower(int killed, bool offered)
    {
        using var s = new QuarnSceneHost();
        s.UseTowers(Twelve);
        s.WaitReady();
        foreach (var part in s.Layers()[killed].m_parts) part.SetWall(Color.Black);
        s.Press();
        Assert.True(s.TryRunUntil(() => s.Game.m_gameOver, 5));
        Assert.Equal(killed, s.Game.m_numKilled);
        Assert.Equal(offered, s.Game.CanContinue);
    }

    /// <summary>
    /// Five layers fall before the wall at index 5 ends the run. The running score drops to 0 while
    /// the best score and the window keep the 5. After the continue the score counts from 0 again,
    /// but m_numKilled goes on from 5 to 6.
    /// </summary>
    [Fact]
    public void ACrashShowsTheLostScoreTheHUDStartsFromZeroAndAContinueGoesOn()
    {
        using var s = new QuarnSceneHost();
        s.UseTowers(Twelve);
        s.WaitReady();
        var layers = s.Layers();
        foreach (var part in layers[5].m_parts) part.SetWall(Color.Black);
        s.Press();
        Assert.True(s.TryRunUntil(() => s.Game.m_gameOver, 3));
        Assert.Equal(0, s.Stats.scores);
        Assert.Equal(5, s.Stats.bestScores);
        s.Seconds(1.5);
        Assert.True(s.Ui.m_wndGameOver!.IsVisible);
        Assert.Equal("5", s.Ui.m_wndGameOver.m_txtScores!.Content);
        Assert.Equal(0, s.Prefs.GetInt("sus_play_total", 0));   // Quarn keeps no skin-unlock run counters
        // Presses are ignored while the run is lost.
        s.Release();
        s.Press();
        Assert.Equal(0, s.Gun.m_shootCounter);
        s.Release();

        s.Game.Continue();
        Assert.Equal("0", s.Hud.m_txtScore!.Content);
        // The wall flags are cleared in case the layer that ended the run is still in front; the
        // layer is then broken without a shot.
        foreach (var part in s.Layers()[0].m_parts) part.m_wall = false;
        s.Layers()[0].KillMe();
        s.Game.onBrickCrash();
        Assert.Equal(1, s.Stats.scores);
        Assert.Equal(6, s.Game.m_numKilled);
    }

    [Fact]
    public void ALayerDestroyedWhileTheMeterBurnsScoresTwo()
    {
        using var s = new QuarnSceneHost();
        s.UseTowers(Twelve);
        s.WaitReady();
        var unlock = SkinUnlockSys.Instance;
        // Setting both fields lights the meter without the layers it takes to charge. The first
        // layer gives 2 points and the one after Reset gives 1, hence the total of 3.
        s.Game.m_fire!.m_fire = true;
        s.Game.m_fire.m_fireFill = 1;
        s.Layers()[0].KillMe();
        s.Game.onBrickCrash();
        Assert.Equal(2, s.Stats.scores);
        Assert.True(s.Gun.IsFireMode);
        s.Game.m_fire.Reset();
        s.Layers()[0].KillMe();
        s.Game.onBrickCrash();
        Assert.Equal(3, s.Stats.scores);
        Assert.False(s.Gun.IsFireMode);
    }

    [Fact]
    public void TheBrickPitchRisesPerLayerAndFallsBackPerStepNeverBelowOne()
    {
        using var s = new QuarnSceneHost();
        s.UseTowers(Twelve);
        s.WaitReady();
        s.Game.m_pitch = 1;
        s.Layers()[0].KillMe();
        s.Game.onBrickCrash();
        Assert.Equal(1.106f, s.Game.m_pitch, 4);
        s.Host.Step();   // 1/60 s: no physics step or one, each taking 0.011
        Assert.InRange(s.Game.m_pitch, 1.106f - 0.011f - 1e-4f, 1.106f + 1e-4f);
        // Ten steps of 0.011 use up the 0.106 above one: nine leave 0.007, and the tenth would
        // pass below 1 without the floor, so the exact value is compared.
        s.Seconds(1);
        Assert.Equal(1f, s.Game.m_pitch);
    }

    [Theory]
    [InlineData(8, 0, true)]      // below the rating level: an interstitial
    [InlineData(9, 0, false)]     // the first win at level 9: the rating instead
    [InlineData(12, 9, true)]     // rating already asked: an interstitial
    public void TheRatingGateReplacesOneInterstitial(int level, int rateShowed, bool interstitial)
    {
        using var s = new QuarnSceneHost();
        s.Stats.level = level;
        s.Stats.SetParam("rate_showed", rateShowed);
        s.UseTowers(Short);
        Assert.True(ShootTower(s));
        // The first letter is left out so that the case-sensitive search finds the method name
        // with either a capital or a small i.
        int calls = s.Host.Events.Recent.Count(e => Equals(e["event"], "native_call") && (e["method"] as string ?? "").Contains("nterstitial", StringComparison.Ordinal));
        Assert.Equal(interstitial, calls > 0);
        // Asking for the rating stores the level it was asked at, so the middle case goes from 0
        // to 9. The other two keep the value they began with.
        Assert.Equal(rateShowed == 0 && !interstitial ? level : rateShowed, s.Stats.GetParamInt("rate_showed", 0));
    }

    [Fact]
    public void EverySceneStartCopesWithAStoreOfExtremeValues()
    {
        foreach (var (level, stage, skin) in new[] { (int.MinValue, int.MinValue, int.MinValue), (0, 0, 999), (int.MaxValue - 5, int.MaxValue - 5, int.MaxValue) })
        {
            // The values must be in the store before the scene loads, as the start itself is what
            // has to cope with them.
            using var s = new QuarnSceneHost(beforeLoad: h =>
            {
                var st = Stats.For(GameProfile.Quarn);
                st.level = level;
                st.stage = stage;
                st.skin = skin;
            });
            s.Seconds(2);
            Assert.True(s.Stats.level >= 1);
            Assert.True(s.Stats.stage >= 1);
            Assert.True(s.Road.IsCompleted());
            s.Press();
            // These towers may have a wall in front, so a crash counts as playing just as a broken
            // layer does.
            Assert.True(s.TryRunUntil(() => s.Game.m_numKilled > 0 || s.Game.m_gameOver, 3));
        }
    }
}
