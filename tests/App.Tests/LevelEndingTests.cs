using System.Globalization;
using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;
using OneThumb.Pelvo;
using OneThumb.Quarn;
using OneThumb.Tulix;

namespace OneThumb.App.Tests;

/// <summary>
/// How a level ends is the kit's, the same in the three framework games: played through the real input
/// (the game's bot plays the level, the test's own finger and back key do the rest).
/// </summary>
[Collection(GameScenesCollection.Name)]
public sealed class LevelEndingTests
{
    public static TheoryData<string> Games() => new() { PelvoScene.Name, QuarnScene.Name, TulixScene.Name };

    static GameSceneHost Open(string scene, int best = 0, int level = 1) =>
        new(scene, AppSetup.Configure, seed: 5, autoplay: true, beforeLoad: _ =>
        {
            var stats = Stats.For(GameProfile.All.Single(p => p.Game == scene));
            if (best > 0) stats.bestScores = best;
            if (level > 1) { stats.level = level; stats.stage = level; }
        });

    /// <summary>The bot leaves the rest to the test: it stops playing and its finger comes up.</summary>
    static void TakeOver(GameSceneHost t)
    {
        foreach (var bot in t.Scene.FindComponents<GameBot>()) bot.Owner.SetActive(false);
        t.Release(t.PlayPoint);
        t.Step();
    }

    /// <summary>The level the game's display shows.</summary>
    static string ShownLevel() => UIProc.Instance!.m_gameUI switch
    {
        GameUIQuarn q => q.m_txtStage!.Content,
        ProgressHud p => p.m_txtNumL!.Content,
        GameUI g => g.m_txtLevel!.Content,
        _ => "?",
    };

    /// <summary>The score of the run being played (Tulix counts its rings and stores them at the end).</summary>
    static int RunScore() => UIProc.Instance!.m_game is Tulix.Game tulix ? tulix.m_counter : Stats.Instance.scores;

    // (game, the stored progress before the win, after it, and the level the display shows next)
    [Theory]
    [InlineData("Pelvo", "curr_level", 1, 2, "2")]
    [InlineData("Quarn", "curr_stage_Quarn", 1, 2, "LEVEL 2")]
    [InlineData("Tulix", "curr_level_Tulix", 1, 2, "2")]
    public void BackOnTheLevelCompleteWindowKeepsTheWinAndASecondBackLeavesForTheHub(string scene, string key, int before, int after, string shown)
    {
        using var t = Open(scene);
        t.Host.Scenes.Register(HubScene.Name, scene => _ = new SceneObject("Hub"));
        Assert.Equal(before, t.Prefs.GetInt(key, 1));
        t.RunUntil(() => GameBot.WinShown, 60, "the first level won");
        TakeOver(t);

        t.Settle(); // a back press as the window opens is not meant for it
        t.Back();
        Assert.False(GameBot.WinShown);
        Assert.True(UIProc.Instance!.m_mainMenu!.IsVisible);
        Assert.Equal(after, t.Prefs.GetInt(key, 1));
        Assert.Equal(shown, ShownLevel());

        t.Settle();
        t.Back();
        t.Step();
        Assert.Equal(HubScene.Name, t.Scene.Name);

        t.Load(scene, frames: 2);                 // the next visit plays the next level
        Assert.Equal(after, t.Prefs.GetInt(key, 1));
        Assert.Equal(shown, ShownLevel());
    }

    // (game, the best before the run: beaten by the run's score or not)
    [Theory]
    [InlineData("Pelvo", true)]
    [InlineData("Pelvo", false)]
    [InlineData("Quarn", true)]
    [InlineData("Quarn", false)]
    [InlineData("Tulix", true)]
    [InlineData("Tulix", false)]
    public void TheGameOverWindowSaysNewBestExactlyWhenTheRunBeatTheBest(string scene, bool beaten)
    {
        const int High = 100_000;
        // Level 5: long enough that holding on meets something deadly before the finish.
        using var t = Open(scene, best: beaten ? 1 : High, level: 5);
        // The bot scores a few points; then the player holds on through whatever comes and loses.
        t.RunUntil(() => RunScore() >= 3, 30, "a few points scored");
        TakeOver(t);
        t.Press();
        t.RunUntil(() => GameBot.GameOverShown, 30, "the run lost by holding on");
        t.Release(t.PlayPoint);

        var wnd = UIProc.Instance!.m_wndGameOver!;
        Assert.Equal(beaten, wnd.m_newBest!.ActiveInHierarchy);
        Assert.Equal(!beaten, wnd.m_bestRow!.ActiveInHierarchy);
        Assert.Equal((beaten ? Stats.Instance.bestScores : High).ToString(CultureInfo.InvariantCulture), wnd.m_txtBest!.Content);
        if (beaten) Assert.True(Stats.Instance.bestScores >= 3);
    }
}
