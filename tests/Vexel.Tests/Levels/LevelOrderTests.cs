using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

public class LevelOrderTests
{
    static LevelOrderTests()
    {
        GameDataVexel.DATA = ConfigGameManagerVexel.GetLevelValue();
        GameDataVexel.buildData();
    }

    [Fact]
    public void TheTableHas98LevelsOfTwoStagesAfterAnEmptyHead()
    {
        Assert.Equal("", GameDataVexel.FIRST);
        Assert.Equal(98, GameDataVexel.array.Length);
        Assert.All(GameDataVexel.array, entry => Assert.Equal(2, entry.Split(',').Length));
    }

    [Theory]
    [InlineData(0, "1,2")]
    [InlineData(13, "88,28")]     // reuses a stage of a later level, as the table says
    [InlineData(47, "181,23")]
    [InlineData(97, "198,199")]
    [InlineData(98, "1,2")]       // past the end the table starts again
    [InlineData(195, "198,199")]
    [InlineData(-1, "1-1")]
    public void LevelIndexesPickTheirEntry(int level, string stages) =>
        Assert.Equal(stages, GameDataVexel.getLevelData(level));

    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(5, 3, 5)]   // a lower level never overwrites progress
    [InlineData(4, 4, 4)]
    public void OnLevelEndKeepsTheHighestLevel(int stored, int ended, int expected)
    {
        using var host = new TestHost();
        PreferencesManagerVexel.SetLevel(stored);
        PreferencesManagerVexel.OnLevelEnd(ended);
        Assert.Equal(expected, host.Prefs.GetInt("level_Vexel", -1));
    }

    [Theory]
    [InlineData(true)]   // a skip the player paid for is on disk when the call returns
    [InlineData(false)]  // a level won is written in the background, and lands all the same
    public void TheLevelReachedReachesTheDisk(bool paidFor)
    {
        using var dir = new TempDir();
        using (var host = new TestHost(new() { DataDir = dir.Path }))
        {
            PreferencesManagerVexel.OnLevelEnd(6, paidFor);
            if (paidFor) Assert.Contains("\"level_Vexel\"", File.ReadAllText(dir.File(PrefsStore.FileName)));
        }
        using var again = new TestHost(new() { DataDir = dir.Path });
        Assert.Equal(6, PreferencesManagerVexel.GetLevel());
    }

    [Fact]
    public void TheSceneOpensTheStoredLevel()
    {
        using var game = new VexelGame(storedLevel: 97);
        Assert.Equal(97, GameConfigVexel.LevelToOpen);
        Assert.True(game.Log.Contains("LevelOpen=97"));
        Assert.Equal("198,199", game.Game.levelString);
        Assert.Equal(new[] { "198", "199" }, game.Game.levelNames);
        Assert.Equal(2, GameControllerVexel.count);
    }
}
