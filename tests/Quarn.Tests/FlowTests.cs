using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn.Tests;

/// <summary>The stage flow: towers, the gun's trips, wins, lost runs, continues, scoring.</summary>
public class FlowTests
{
    static readonly RoadSettingsQuarn Short = new() { length = 4, startEmpty = 3, fillMain = 0, sectorFill = 0 };
    static readonly RoadSettingsQuarn Twelve = new() { length = 12, startEmpty = 11, fillMain = 0, sectorFill = 0 };

    /// <summary>Holds until the current tower is down; true when it went.</summary>
    static bool ShootTower(QuarnSceneHost s)
    {
        s.WaitReady();
        int tower = s.Game.m_currPlatform;
        s.Press();
        bool done = s.RunUntil(() => s.Game.m_finished || s.Game.m_currPlatform != tower, 5);
        s.Release();
        return done;
    }

    [Fact]
    public void A_stage_of_three_towers_numbers_them_on_from_its_level_and_next_moves_past_them()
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
        Assert.Equal(1, s.Events("level_won"));
        Assert.Equal(7, s.Stats.level);
        Assert.Equal(4, s.Stats.stage);
        s.Ui.onClickNext();
        Assert.Equal(8, s.Stats.level);
        Assert.Equal(4, s.Stats.stage);
    }

    [Fact]
    public void The_first_stage_is_one_tower_under_the_flag_and_its_win_moves_the_level_on_next()
    {
        using var s = new QuarnSceneHost();
        s.UseTowers(Short, towers: 1);
        Assert.Equal(1, s.Game.m_numPlatforms);
        Assert.NotNull(s.Road.m_objFinish!.GetComponent<FlagQuarn>());
        Assert.True(ShootTower(s));
        Assert.True(s.Game.m_finished);
        Assert.Equal(1, s.Stats.level);
        Assert.Equal(2, s.Stats.stage);
        s.Host.RunSeconds(0.5);
        Assert.True(s.Ui.m_wndGameWin!.IsVisible);
        var won = s.Host.Events.Recent.Single(e => Equals(e["event"], "level_won"));
        Assert.Equal("quarn", won["game"]);
        Assert.Equal(1, won["level"]);
        Assert.Equal(4, won["score"]);
        s.Ui.onClickNext();
        Assert.Equal(2, s.Stats.level);
    }

    [Fact]
    public void A_press_held_through_a_tower_does_not_shoot_the_next_one()
    {
        using var s = new QuarnSceneHost();
        s.UseTowers(Short, towers: 2);
        s.WaitReady();
        s.Press();
        Assert.True(s.RunUntil(() => s.Game.m_currPlatform == 1, 5));
        s.WaitReady();
        s.Host.RunSeconds(0.5);
        Assert.Equal(0, s.Game.m_numKilled);
        Assert.Equal(0, s.Gun.m_shootCounter);
        // While the new tower drops in a press is ignored; once it stands, a new press shoots.
        s.Release();
        s.Press();
        Assert.True(s.RunUntil(() => s.Game.m_numKilled > 0, 2));
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void A_continue_is_offered_after_ten_layers_of_the_first_tower(int killed, bool offered)
    {
        using var s = new QuarnSceneHost();
        s.UseTowers(Twelve);
        s.WaitReady();
        foreach (var part in s.Layers()[killed].m_parts) part.SetWall(Color.Black);
        s.Press();
        Assert.True(s.RunUntil(() => s.Game.m_gameOver, 5));
        Assert.Equal(killed, s.Game.m_numKilled);
        Assert.Equal(offered, s.Game.CanContinue);
    }

    [Fact]
    public void A_crash_shows_the_lost_score_the_HUD_starts_from_zero_and_a_continue_goes_on()
    {
        using var s = new QuarnSceneHost();
        s.UseTowers(Twelve);
        s.WaitReady();
        var layers = s.Layers();
        foreach (var part in layers[5].m_parts) part.SetWall(Color.Black);
        s.Press();
        Assert.True(s.RunUntil(() => s.Game.m_gameOver, 3));
        Assert.Equal(0, s.Stats.scores);
        Assert.Equal(5, s.Stats.bestScores);
        s.Host.RunSeconds(1.5);
        Assert.True(s.Ui.m_wndGameOver!.IsVisible);
        Assert.Equal("5", s.Ui.m_wndGameOver.m_txtScores!.Content);
        // Presses are ignored while the run is lost.
        s.Release();
        s.Press();
        Assert.Equal(0, s.Gun.m_shootCounter);
        s.Release();

        s.Game.Continue();
        Assert.Equal("0", s.Hud.m_txtScore!.Content);
        foreach (var part in s.Layers()[0].m_parts) part.m_wall = false;
        s.Layers()[0].KillMe();
        s.Game.onBrickCrash();
        Assert.Equal(1, s.Stats.scores);
        Assert.Equal(6, s.Game.m_numKilled);
    }

    [Fact]
    public void A_layer_destroyed_while_the_meter_burns_scores_two()
    {
        using var s = new QuarnSceneHost();
        s.UseTowers(Twelve);
        s.WaitReady();
        var unlock = SkinUnlockSys.Instance;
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
    public void The_brick_pitch_rises_per_layer_and_falls_back_per_step_never_below_one()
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
        s.Host.RunSeconds(1);
        Assert.Equal(1f, s.Game.m_pitch);
    }

    [Theory]
    [InlineData(8, 0, true)]      // below the rating level: an interstitial
    [InlineData(9, 0, false)]     // the first win at level 9: the rating instead
    [InlineData(12, 9, true)]     // rating already asked: an interstitial
    public void The_rating_gate_replaces_one_interstitial(int level, int rateShowed, bool interstitial)
    {
        using var s = new QuarnSceneHost();
        s.Stats.level = level;
        s.Stats.SetParam("rate_showed", rateShowed);
        s.UseTowers(Short);
        Assert.True(ShootTower(s));
        int calls = s.Host.Events.Recent.Count(e => Equals(e["event"], "native_call") && (e["method"] as string ?? "").Contains("nterstitial", StringComparison.Ordinal));
        Assert.Equal(interstitial, calls > 0);
        Assert.Equal(rateShowed == 0 && !interstitial ? level : rateShowed, s.Stats.GetParamInt("rate_showed", 0));
    }

    [Fact]
    public void Every_scene_start_copes_with_a_store_of_extreme_values()
    {
        foreach (var (level, stage, skin) in new[] { (int.MinValue, int.MinValue, int.MinValue), (0, 0, 999), (int.MaxValue - 5, int.MaxValue - 5, int.MaxValue) })
        {
            using var s = new QuarnSceneHost(beforeLoad: h =>
            {
                var st = Stats.For(GameProfile.Quarn);
                st.level = level;
                st.stage = stage;
                st.skin = skin;
            });
            s.Host.RunSeconds(2);
            Assert.True(s.Stats.level >= 1);
            Assert.True(s.Stats.stage >= 1);
            Assert.True(s.Road.IsCompleted());
            s.Press();
            Assert.True(s.RunUntil(() => s.Game.m_numKilled > 0 || s.Game.m_gameOver, 3));
        }
    }
}
