/*
 * Checks which settings entry GetLevel picks for a level number and which target it carries.
 * Config builds a small set of entries with distinct targets, so a wrong pick shows.
 */
using OneThumb.Engine;

namespace OneThumb.Tulix.Tests;

public class LevelSettingsTests
{
    static LevelsConfig Config(int designed, int loop)
    {
        var c = new SceneObject("Levels").AddComponent<LevelsConfig>();
        for (int i = 0; i < designed; i++) c.m_level.Add(new LevelSettings { target = 10 + i, minLength = 6, maxLength = 6 + i });
        for (int i = 0; i < loop; i++) c.m_loop.Add(new LevelSettings { target = 0, minLength = 3, maxLength = 4 + i });
        return c;
    }

    /// <summary>
    /// With 3 designed entries, level 3 takes entry (3 - 1) / 2 = 1. Level 8 is one past the first
    /// loop level 7, so it takes loop entry 1 and target 90 + 1 = 91.
    /// </summary>
    [Theory]
    // level, designed entry (-1: loop), loop entry, target
    [InlineData(1, 0, -1, 10)]
    [InlineData(2, 0, -1, 10)]
    [InlineData(3, 1, -1, 11)]
    [InlineData(6, 2, -1, 12)]
    [InlineData(7, -1, 0, 90)]
    [InlineData(8, -1, 1, 91)]
    [InlineData(9, -1, 0, 92)]
    [InlineData(0, 0, -1, 10)]              // a store that says 0 plays level 1
    [InlineData(-40, 0, -1, 10)]
    public void ThreeDesignedEntriesServeTwoLevelsEachThenTheLoopCountsUpFromNinety(int level, int designed, int loop, int target)
    {
        using var t = new TestHost();
        var c = Config(3, 2);
        var s = c.GetLevel(level);
        // Config gives loop entries target 0, so the same object coming back with 90 or more means
        // GetLevel sets the target on the shared entry.
        Assert.Same(designed >= 0 ? c.m_level[designed] : c.m_loop[loop], s);
        Assert.Equal(target, s.target);
    }

    [Fact]
    public void TheTargetOfTheFarthestLevelStaysPositive()
    {
        using var t = new TestHost();
        Assert.Equal(int.MaxValue, Config(3, 2).GetLevel(int.MaxValue).target);
    }
}
