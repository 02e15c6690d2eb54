/*
 * Tests the Stats store: defaults, value ranges, timers, day counting, temporary values and what
 * the games share. Stats.For returns the store of one game and Stats.Instance that of the active
 * profile, both over the same Prefs. Coins, skin and the first start day are common, while level,
 * stage and best score belong to each game. Time comes from the host's clock, so tests set it and
 * then read the store again.
 */
using System.Globalization;
using OneThumb.Engine;

namespace OneThumb.Framework.Tests;

public class StatsTests
{
    public static TheoryData<string> Games => new() { "Pelvo", "Quarn", "Tulix" };
    static GameProfile G(string name) => GameProfile.All.Single(p => p.Game == name);

    [Theory, MemberData(nameof(Games))]
    public void FreshInstallReadsDefaultsAndWritesTheFirstStartDay(string game)
    {
        using var t = new FrameworkHost(G(game));
        // Must be checked before Stats.Instance is first used, as creating the store writes this
        // key. The write is also saved at once, so no unsaved change is left below.
        Assert.False(Prefs.HasKey("first_start_day"));
        var s = Stats.Instance;
        Assert.Equal((100, 1, 1, 0, 0, 0, 0), (s.coins, s.level, s.stage, s.bestScores, s.skin, s.scores, s.DaysFromStart()));
        Assert.True(Prefs.HasKey("first_start_day"));
        Assert.False(t.Host.Prefs.HasUnsavedChanges);
        Assert.Same(s, Stats.Instance);
    }

    /// <summary>
    /// Levels and stages are held to at least 1 and counts to at least 0, so a stored -7 reads as 1
    /// and 0. Values beyond the maximum read as the maximum.
    /// </summary>
    [Theory]
    [InlineData(-7, 1, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(int.MinValue, 1, 0)]
    [InlineData(int.MaxValue, StoredRange.MaxLevel, StoredRange.MaxCount)]
    public void StoredProgressIsReadWithinItsRange(int stored, int level, int count)
    {
        using var t = new FrameworkHost(G("Quarn"));
        // Written straight to Prefs, past the setters, so that the limits are proven on reading.
        foreach (var key in new[] { "curr_level_Quarn", "curr_stage_Quarn", "best_scores_Quarn", "num_coins", "played" })
            Prefs.SetInt(key, stored);
        var s = Stats.Instance;
        Assert.Equal((level, level, count, count, count), (s.level, s.stage, s.bestScores, s.coins, s.GetCount("played")));
        Assert.Equal(Math.Min(count + 1, StoredRange.MaxCount), s.ParamIncInt("played", 1)); // never wraps round
    }

    /// <summary>
    /// The setter keeps the larger value: 40 offered against 50 leaves 50, and -5 against 0 leaves
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(50, 40, 50)]
    [InlineData(50, 50, 50)]
    [InlineData(50, 60, 60)]
    [InlineData(0, -5, 0)]
    public void BestScoresOnlyRises(int stored, int offered, int expected)
    {
        using var t = new FrameworkHost();
        var s = Stats.Instance;
        s.bestScores = stored;
        s.bestScores = offered;
        Assert.Equal(expected, s.bestScores);
        Assert.Equal(expected, Prefs.GetInt("best_scores", 0));
    }

    /// <summary>
    /// A refused purchase takes nothing: 99 coins stay 99 when 100 are needed. A need of -5 is
    /// always covered, and subtracting it turns 10 into 15.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(0, 1, false, 0)]
    [InlineData(99, 100, false, 99)]
    [InlineData(10, -5, true, 15)]
    public void SpendCoinsNeedsEnoughAndNegativeNeedsAdd(int have, int need, bool ok, int left)
    {
        using var t = new FrameworkHost();
        var s = Stats.Instance;
        s.coins = have;
        Assert.Equal(ok, s.SpendCoins(need));
        Assert.Equal(left, s.coins);
    }

    [Fact]
    public void TimerCountsDownAndExpires()
    {
        // The 400 ms matter because a timer's end is stored in whole seconds: 60.4 is cut to 60,
        // which leaves 59.6 s. After 61 more seconds the timer reads -1.4, within the range
        // checked below.
        using var t = new FrameworkHost(now: new DateTime(2026, 3, 10, 12, 0, 0, 400));
        var s = Stats.Instance;
        s.SetTimer("x", 60);
        Assert.True(s.HasTimer("x"));
        Assert.InRange(s.GetTimer("x"), 59f, 60f);

        t.Now = t.Now.AddSeconds(61);
        Assert.False(s.HasTimer("x"));
        Assert.InRange(s.GetTimer("x"), -1.5f, -1f);

        // A timer never set reads as run out, a fraction of a second at most.
        Assert.False(s.HasTimer("never"));
        Assert.InRange(s.GetTimer("never"), -1f, 0f);
        // Asking about an unknown timer must not create its key.
        Assert.False(Prefs.HasKey("timer_never"));
    }

    /// <summary>
    /// Dates are compared, not hours: 23:59 plus two minutes is already one day, while 00:00 plus
    /// 1439 minutes is none. In the last row, 26 hours from 23:00 on 28 February lead to 01:00 on 2
    /// March, two days on.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10 23:59", 2, 1)]
    [InlineData("2026-03-10 00:00", 60 * 24 - 1, 0)]
    [InlineData("2026-03-10 08:00", 60 * 24 * 2 + 60, 2)]
    [InlineData("2026-02-28 23:00", 60 * 24 * 1 + 120, 2)]
    public void DaysFromStartCountsMidnights(string firstStart, int minutesLater, int days)
    {
        var start = DateTime.ParseExact(firstStart, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        using var t = new FrameworkHost(now: start);
        var s = Stats.Instance;
        t.Now = start.AddMinutes(minutesLater);
        Assert.Equal(days, s.DaysFromStart());
    }

    [Fact]
    public void DatesSurviveAChangeOfTheDeviceLanguage()
    {
        var saved = CultureInfo.CurrentCulture;
        using var dir = new TempDir("stats");
        var first = new DateTime(2026, 3, 10, 23, 30, 0);
        try
        {
            // This culture uses a different calendar by default, so a date written with the
            // current culture would not read back correctly under the German one.
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            using (var t = new FrameworkHost(now: first, dataDir: dir.Path))
                Stats.Instance.SetTimer("random_skin", 3600);

            // The next app run, after the player switched the phone to another language.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            using (var t = new FrameworkHost(now: first.AddMinutes(40), dataDir: dir.Path))
            {
                var s = Stats.Instance;
                // 23:30 plus 40 minutes is 00:10 on the next day, hence one day; of the 3600 s,
                // 1200 are left. The log check rules out that a date was found unreadable and
                // replaced.
                Assert.Equal(1, s.DaysFromStart());
                Assert.InRange(s.GetTimer("random_skin"), 1199f, 1200f);
                Assert.False(t.Host.Log.ContainsPart("could not be read"));
            }
        }
        finally
        {
            // The culture belongs to the thread and not to the host, so it has to be put back even
            // when an assert fails.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void UnreadableDatesCountAsAbsentAndAreRewritten()
    {
        using var t = new FrameworkHost();
        // Both values are present but cannot be parsed. The start day is replaced by today, which
        // gives 0 days, and the timer counts as run out; unlike a timer that was never set, its
        // bad text is overwritten.
        Prefs.SetString("first_start_day", "Dienstag, 10. Mätz");
        Prefs.SetString("timer_random_skin", "garbage");
        var s = Stats.Instance;
        Assert.Equal(0, s.DaysFromStart());
        Assert.Equal("2026-03-10", Prefs.GetString("first_start_day"));
        Assert.False(s.HasTimer("random_skin"));
        Assert.InRange(s.GetTimer("random_skin"), -1f, 0f);
        Assert.NotEqual("garbage", Prefs.GetString("timer_random_skin"));
        Assert.True(t.Host.Log.ContainsPart("could not be read"));
    }

    [Fact]
    public void TemporaryValuesAndParameters()
    {
        using var t = new FrameworkHost();
        var s = Stats.Instance;
        Assert.Equal(7, s.GetTempVarInt("n", 7));
        // The fallback of 7 was only returned, not stored, so the name still has no value.
        Assert.Null(s.GetTempVar("n"));
        s.SetTempVar("n", 3);
        s.SetTempVar("f", 0.5f);
        Assert.Equal((3, 0.5f, true), (s.GetTempVarInt("n", 7), s.GetTempVarFloat("f", 1f), s.HasTempVar("f")));

        Assert.False(s.HasParam("p"));
        Assert.Equal(2, s.ParamIncInt("p", 2));
        Assert.Equal(5, s.ParamIncInt("p", 3));
        Assert.Equal(5, Prefs.GetInt("p", 0));
        // ParamIncInt saves by itself; callers need no separate save.
        Assert.False(t.Host.Prefs.HasUnsavedChanges);
    }

    [Fact]
    public void GamesShareCoinsAndSkinButKeepTheirOwnProgress()
    {
        using var t = new FrameworkHost();
        var pelvo = Stats.For(GameProfile.Pelvo);
        var quarn = Stats.For(GameProfile.Quarn);
        var tulix = Stats.For(GameProfile.Tulix);
        // Pelvo spends from the common starting 100 coins, so the other two stores must also read
        // 40 without being created anew.
        Assert.True(pelvo.SpendCoins(60));
        quarn.skin = 5;
        pelvo.level = 7;
        quarn.stage = 3;
        pelvo.stage = 9;
        pelvo.scores = 42;
        quarn.bestScores = 30;
        pelvo.SetTempVar("v", 1);

        Assert.Equal((40, 40, 5, 5), (quarn.coins, tulix.coins, pelvo.skin, tulix.skin));
        Assert.Equal((7, 1, 1), (pelvo.level, quarn.level, tulix.level));
        Assert.Equal((1, 3, 1), (pelvo.stage, quarn.stage, tulix.stage));
        Assert.Equal((42, 0), (pelvo.scores, quarn.scores));
        Assert.Equal((0, 30), (pelvo.bestScores, quarn.bestScores));
        // Temporary values live in a single store and are not shared between games.
        Assert.False(quarn.HasTempVar("v"));

        GameProfile.Active = GameProfile.Quarn;
        Assert.Same(quarn, Stats.Instance);
    }

    [Fact]
    public void QuarnKeepsNoAdCountersAndTulixReadsNoRemoteTexts()
    {
        using var t = new FrameworkHost(remoteSettings: """{ "greeting": "hi" }""");
        var quarn = Stats.For(GameProfile.Quarn);
        // Quarn drops both writes: the values read back as 0 and false, and no key appears in
        // Prefs.
        quarn.adCounter = 4;
        quarn.adsRemoved = true;
        Assert.Equal((0, false), (quarn.adCounter, quarn.adsRemoved));
        Assert.False(Prefs.HasKey("ad_counter"));

        var pelvo = Stats.For(GameProfile.Pelvo);
        pelvo.adsRemoved = true;
        Assert.Equal(1, Prefs.GetInt("ads_removed", 0));
        Assert.Equal("hi", pelvo.GetRemoteStr("greeting", "-"));
        // The setting exists, yet Tulix answers with the caller's fallback.
        Assert.Equal("-", Stats.For(GameProfile.Tulix).GetRemoteStr("greeting", "-"));

        // The completion arrives with the first frame; only Pelvo's store listens.
        Assert.False(pelvo.IsRemoteSettingsUpdated);
        t.Step();
        Assert.True(pelvo.IsRemoteSettingsUpdated);
        Assert.False(quarn.HasTempVar("remote_settings_updated"));
    }
}
