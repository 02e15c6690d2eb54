/*
 * Feeds made-up result rows to the target check and asserts exactly which targets come back unmet.
 * The rows start from a curve that meets them all, and each case bends a few levels of it, so a
 * failing case points at one rule. The other tests check how many levels a game's tables cover,
 * first with tiny tables written to a temporary folder and then with the shipped ones.
 */
using OneThumb.Engine;

namespace OneThumb.Curves.Tests;

/// <summary>The tuning targets read off a run's rows, and the designed levels each game's tables make.</summary>
public sealed class CurveTargetsTests
{
    /// <summary>Twenty-five levels that meet every target: 95 % falling by two points a level, 10 s rising.</summary>
    static List<LevelSummary> Healthy(Func<int, (int wins, double seconds)>? change = null, int perfectWins = 40)
    {
        // Both profiles get a row per level. Integer division shapes the player's curve: level 1
        // wins 40 of 40, level 12 wins 40 - 9 = 31 and level 25 wins 40 - 18 = 22. Only level 7 of
        // the perfect player can be varied, through perfectWins.
        var rows = new List<LevelSummary>();
        for (int level = 1; level <= 25; level++)
        {
            var (wins, seconds) = change?.Invoke(level) ?? (40 - level * 3 / 4, 10 + level);
            rows.Add(Row(PlayerProfileNames.Player, level, wins, seconds));
            rows.Add(Row(PlayerProfileNames.Perfect, level, level == 7 ? perfectWins : 40, 8));
        }
        return rows;
    }

    /// <summary>
    /// With no wins there is no winning time to take a median of, so the seconds become NaN.
    /// </summary>
    static LevelSummary Row(string profile, int level, int wins, double seconds) =>
        new("Test", profile, level, 40, wins, wins / 40.0, 0, 1, wins > 0 ? seconds : double.NaN, 0.5, 0, 0, 0);

    /// <summary>
    /// The default of 25 matches the levels that Healthy makes; a larger number would add a target
    /// for unmeasured levels.
    /// </summary>
    static List<string> Unmet(List<LevelSummary> rows, int designed = 25) =>
        CurveTargets.Check(rows, PlayerProfileNames.Player, designed).Where(c => !c.Met).Select(c => c.Target).ToList();

    /// <summary>
    /// The first string picks the rows in the test's switch and must match a case there exactly, or
    /// the test throws. The second is the name of the one target expected to fail, null for none.
    /// </summary>
    public static TheoryData<string, string?> Faults() => new()
    {
        { "healthy", null },
        { "perfect loses two of forty on level 7", "perfect wins at least 39 of 40" },
        { "level 1 at 35 of 40", "level 1 at least 90 %" },
        { "level 3 at 30 of 40", "levels 1-3 at least 80 %" },
        { "level 12 at 12 of 40 among 30", "no wall (below 0.6 x the two levels either side)" },
        { "levels 11-20 easier than 1-10", "blocks of ten fall, the last above 25 %" },
        { "levels from 11 on slide to 5 of 40", "blocks of ten fall, the last above 25 %" },
        { "level 9 won in 3 s", "a win takes 5 to 90 s (median)" },
        { "levels 11-20 twice as fast", "win times rise by block" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultOfACurveFailsItsOwnTargetAndNoOther(string fault, string? target)
    {
        // Base reads the unchanged wins from these rows, so a case differs from the healthy curve
        // only at the levels it names.
        var healthy = Healthy();
        (int, double) Base(int l) => (healthy.First(r => r.Level == l && r.Profile == PlayerProfileNames.Player).Wins, 10 + l);
        // The numbers are chosen to trip one target each. Level 1 at 35 of 40 is 87.5 %, below 90
        // but still above the 80 asked of levels 1-3. Level 12's neighbours win 30 to 33, and 0.6
        // of that is 18 to 19.8, so 12 is a wall. The slide gives 24 wins at level 11 and 5 at
        // level 25; levels 21-25 together win 37 of 200, or 18.5 %. Six seconds is still a legal
        // win time, so only the rise by block fails.
        var rows = fault switch
        {
            "healthy" => healthy,
            "perfect loses two of forty on level 7" => Healthy(perfectWins: 38),
            "level 1 at 35 of 40" => Healthy(l => l == 1 ? (35, 11) : Base(l)),
            "level 3 at 30 of 40" => Healthy(l => l == 3 ? (30, 13) : Base(l)),
            "level 12 at 12 of 40 among 30" => Healthy(l => l == 12 ? (12, 22) : Base(l)),
            "levels 11-20 easier than 1-10" => Healthy(l => l is >= 11 and <= 20 ? (39, 10 + l) : Base(l)),
            "levels from 11 on slide to 5 of 40" => Healthy(l => l >= 11 ? ((int)(40 - 1.4 * l), 10 + l) : Base(l)),
            "level 9 won in 3 s" => Healthy(l => l == 9 ? (Base(l).Item1, 3) : Base(l)),
            "levels 11-20 twice as fast" => Healthy(l => l is >= 11 and <= 20 ? (Base(l).Item1, 6) : Base(l)),
            _ => throw new ArgumentException(fault),
        };
        // The whole list is compared, so a fault that also trips a second target fails the case.
        Assert.Equal(target == null ? Array.Empty<string>() : new[] { target }, Unmet(rows));
    }

    [Fact]
    public void OnlyTheDesignedLevelsCountAndMissingOnesAreNamed()
    {
        // Past level 20 the rows follow the games' endless rules: their fall is no fault of the tables.
        var rows = Healthy(l => l > 20 ? (2, 80) : (40 - l / 2, 10 + l));
        // Levels 21 to 25 win only 2 of 40 here, which would break the block target if they were
        // counted.
        Assert.Empty(Unmet(rows, designed: 20));
        var checks = CurveTargets.Check(rows, PlayerProfileNames.Player, 30);
        var measured = checks.Single(c => c.Target == "every designed level measured");
        Assert.Equal((false, "missing 26, 27, 28, 29, 30 of 1-30"), (measured.Met, measured.Detail));
    }

    /// <summary>A small set of tables: the designed levels follow from how each game maps entries onto levels.</summary>
    [Theory]
    [InlineData("Pelvo", "Pelvo/levels.json", """{"m_settings":[{},{},{}]}""", 5)]         // 1 | 2,3 | 4,5
    [InlineData("Tulix", "Tulix/levels.json", """{"m_level":[{},{},{}]}""", 6)]            // each entry twice
    [InlineData("Quarn", "Quarn/towers.json", """{"m_settings":[{},{}],"m_platformCounts":[2,3]}""", 2)]       // 5 towers: 1 | 2-3 (4-6 runs past 5)
    [InlineData("Quarn", "Quarn/towers.json", """{"m_settings":[{},{},{}],"m_platformCounts":[2,3]}""", 4)]    // 8 towers: 1 | 2-3 | 4-6 | 7-8
    [InlineData("Quarn", "Quarn/towers.json", """{"m_settings":[{},{},{},{}],"m_platformCounts":[2,3]}""", 5)] // 11 towers: ... | 9-11
    public void DesignedLevelsFollowTheTables(string game, string file, string json, int designed)
    {
        // The Quarn cases add up towers with the last platform count repeating: three settings
        // with counts 2,3 make 2 + 3 + 3 = 8. A level counts only if all its towers exist, which
        // is why five towers give two levels and not three.
        using var dir = new TempDir();
        Directory.CreateDirectory(Path.GetDirectoryName(dir.File(file))!);
        File.WriteAllText(dir.File(file), json);
        Assert.Equal(designed, CurveGame.Named(game)!.DesignedLevels(new ResourceStore(dir.Path)));
    }

    [Fact]
    public void EveryShippedGameHasDesignedLevels()
    {
        var store = new ResourceStore();
        Assert.All(CurveGame.All, g => Assert.InRange(g.DesignedLevels(store), 10, 200));
        Assert.Equal(98, CurveGame.Named("Vexel")!.DesignedLevels(store));
    }
}
