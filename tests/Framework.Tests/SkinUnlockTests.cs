/*
 * Checks how SkinUnlockSys turns stored statistics, calendar days and rewarded payouts into
 * progress and hint text for shop items. Tests create a FrameworkHost first, then set Stats or the
 * host clock, and read the result from the tracker or from the sus_ keys in Prefs. Stats, tracker
 * and Prefs are reached through static members, so each test works inside its own host and
 * disposes it at the end.
 */
using OneThumb.Engine;

namespace OneThumb.Framework.Tests;

public class SkinUnlockTests
{
    static readonly DateTime Day0 = new(2026, 3, 10, 18, 0, 0);

    // item, level, best score, days after the first start, expected availability, expected text
    public static TheoryData<int, int, int, int, bool, string> Bounds => new()
    {
        { 0, 1, 0, 0, true, "" },
        { 1, 1, 199, 0, false, "Score 200!\n199/200" },
        { 1, 1, 200, 0, true, "Score 200!\n200/200" },
        { 5, 70, 0, 0, false, "Complete 70 levels!\n70/70" },
        { 5, 71, 0, 0, true, "Complete 70 levels!\n71/70" },
        { 7, 1, 0, 1, false, "Play the game 3 days in a row!\n2/3" },
        { 7, 1, 0, 2, true, "Play the game 3 days in a row!\n3/3" },
        { 10, 1, 0, 5, false, "Play the game 7 days in a row!\n6/7" },
        { 10, 1, 0, 6, true, "Play the game 7 days in a row!\n7/7" },
        { 11, 150, 0, 0, false, "Complete 150 levels!\n150/150" },
        { 12, 500, 5000, 30, false, "" },
        { 15, 500, 5000, 30, false, "" },
    };

    [Theory, MemberData(nameof(Bounds))]
    public void ItemConditionsAtTheirBounds(int item, int level, int best, int days, bool available, string text)
    {
        using var t = new FrameworkHost(now: Day0);
        var stats = Stats.Instance;
        stats.level = level;
        stats.bestScores = best;
        // Stats and the tracker are both reached before the clock moves, so the first start is
        // Day0 and the day offsets count from there.
        var sys = SkinUnlockSys.Instance;
        // Days count by date, not by 24 hours: with days = 2 this is 39 hours after 18:00 on Day0,
        // yet the text reads 3/3.
        t.Now = Day0.Date.AddDays(days).AddHours(9);
        // A score bound is inclusive (200 of 200 unlocks), but a level bound is not: the text
        // prints the current level, and completing 70 levels means standing on 71.
        Assert.Equal(available, sys.GetItemProgress(item) >= 1f);
        Assert.Equal(text, sys.GetItemProgressTxt(item));
    }

    [Theory]
    [InlineData("Pelvo", 12, "")]
    [InlineData("Quarn", 12, "Use Random!")]
    [InlineData("Quarn", 14, "Use Random!")]
    [InlineData("Quarn", 15, "")]
    public void RandomOnlyItemsSayHowToGetThem(string game, int item, string text)
    {
        using var t = new FrameworkHost(GameProfile.All.Single(p => p.Game == game));
        Assert.Equal(text, SkinUnlockSys.Instance.GetItemProgressTxt(item));
        // Progress is 0 even where the text is empty, so an empty text alone does not mean
        // available, as it does for item 0.
        Assert.Equal(0f, SkinUnlockSys.Instance.GetItemProgress(item));
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(2, 12, 10, 12)]
    public void TrackerCreditsAnEarlierHistoryOnce(int daysPlayed, int playTotal, int complete, int scoreBest)
    {
        using var t = new FrameworkHost(now: Day0);
        Stats.Instance.level = 10;
        Stats.Instance.bestScores = 49;
        t.Now = Day0.AddDays(daysPlayed);
        _ = SkinUnlockSys.Instance;
        // With zero or one day of play nothing is credited, yet sus_first still becomes 1, which
        // closes the decision for good.
        Assert.Equal((1, playTotal, complete, scoreBest),
            (Prefs.GetInt("sus_first"), Prefs.GetInt("sus_play_total"), Prefs.GetInt("sus_complete"), Prefs.GetInt("sus_lvl_score_best")));
        // Another game's tracker finds the decision taken.
        Stats.For(GameProfile.Quarn).level = 90;
        _ = SkinUnlockSys.For(GameProfile.Quarn);
        Assert.Equal(playTotal, Prefs.GetInt("sus_play_total"));
    }

    [Fact]
    public void RunsFeedTheCountersAndTheBestRunScore()
    {
        using var t = new FrameworkHost();
        var pelvo = SkinUnlockSys.For(GameProfile.Pelvo);
        pelvo.LevelScores(30);
        pelvo.LevelScores(2);
        pelvo.GameOver();
        pelvo.LevelScores(5);
        pelvo.LevelCompleted(1);
        // GameOver closes the first run at 30 + 2 = 32, so the later 5 starts a new run and cannot
        // raise the best. Loss and win both count as plays.
        Assert.Equal((32, 2, 1, 1),
            (Prefs.GetInt("sus_lvl_score_best"), Prefs.GetInt("sus_play_total"), Prefs.GetInt("sus_gameover"), Prefs.GetInt("sus_complete")));
        Assert.Equal(0, pelvo.localScore);
    }

    // (stand-in for, the run counters after a loss and a win through the kit)
    [Theory]
    [InlineData("Pelvo", 2)]
    [InlineData("Quarn", 0)]    // Quarn's tracker keeps no run counters
    [InlineData("Tulix", 0)]    // nor Tulix's, which has no shop
    public void OnlyAGameThatTracksSkinUnlocksCountsItsRuns(string game, int played)
    {
        using var f = new GameSceneFixture(GameProfile.All.Single(p => p.Game == game));
        f.Controller.Lose(12);
        f.Controller.Win(20);
        Assert.Equal(played, Prefs.GetInt("sus_play_total"));
    }

    [Fact]
    public void RewardedPayoutsAdvanceTheVideoItem()
    {
        using var t = new FrameworkHost();
        // Nine payouts must leave item 6 short of 1; the tenth completes it.
        for (int i = 0; i < 9; i++) RewardTracker.CountPayout();
        Assert.False(SkinUnlockSys.Instance.GetItemProgress(6) >= 1f);
        RewardTracker.CountPayout();
        Assert.True(SkinUnlockSys.Instance.GetItemProgress(6) >= 1f);
    }
}
