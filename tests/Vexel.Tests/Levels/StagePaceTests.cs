using OneThumb.VexelStageGen;

namespace OneThumb.Vexel.Tests;

public class StagePaceTests
{
    /// <summary>A stage is designed for the first level that plays it: "88" opens level 14 (and comes back in
    /// level 43 as a breather), "75" closes level 36 and is played again in level 92.</summary>
    [Theory]
    [InlineData("1", 1, 1)]
    [InlineData("2", 1, 2)]
    [InlineData("28", 14, 28)]
    [InlineData("88", 14, 27)]
    [InlineData("89", 43, 86)]
    [InlineData("75", 36, 72)]
    [InlineData("186", 92, 183)]
    [InlineData("199", 98, 196)]
    public void AStageTakesItsPlaceFromTheFirstLevelThatPlaysIt(string stage, int level, int pace)
    {
        Assert.Equal(level, StagePace.FirstLevel(stage));
        Assert.Equal(pace, StagePace.Pace(stage));
    }

    [Fact]
    public void TheCurveFallsGentlyWithBreathersAboveTheirNeighbours()
    {
        var chance = Enumerable.Range(1, 98).Select(StagePace.LevelChance).ToArray();
        Assert.All(chance[..3], c => Assert.True(c >= 0.95f, $"first levels {c}"));
        Assert.InRange(chance[^1], 0.3f, 0.5f);
        for (var level = 2; level <= 98; level++)
        {
            if (StagePace.IsBreather(level)) Assert.True(chance[level - 1] > chance[level - 2], $"breather {level}");
            else if (!StagePace.IsBreather(level - 1)) Assert.True(chance[level - 1] <= chance[level - 2], $"level {level} rises");
        }
        // Both stages of a level together make the level's chance.
        Assert.Equal(StagePace.LevelChance(50), StagePace.StageChance("102") * StagePace.StageChance("103"), 3);
    }
}
