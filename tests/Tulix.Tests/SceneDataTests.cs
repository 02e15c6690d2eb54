/*
 * Checks the scene data twice over: as loaded, against the amounts the design asks for, and then
 * with one entry spoiled at a time, where Validate must throw and name the entry.
 */
namespace OneThumb.Tulix.Tests;

public class SceneDataTests
{
    [Fact]
    public void TheShippedDataIsValidAndHasTheDesignedAmount()
    {
        using var t = new TestHost();
        var data = TulixSceneData.Load();
        Assert.InRange(data.m_level.Count, 20, 40);
        Assert.True(data.m_loop.Count >= 3);
        Assert.True(data.m_skins.Count >= 8);
        // A kind that no shape uses leaves the distinct count short of the full list.
        Assert.Equal(PieceShape.Kinds.Length, data.m_shapes.Select(s => s.kind).Distinct().Count());
        // The designed levels climb to the loop's first target, never back down by much.
        Assert.True(data.m_level[^1].target < LevelsConfig.LoopTarget);
        Assert.Equal(0, data.m_level[0].enemyChance);
    }

    /// <summary>
    /// Each case pairs a part of the expected message with the change that provokes it. The third
    /// sets both lengths, 6 and 5, so that the maximum falls below the minimum whatever was loaded.
    /// </summary>
    public static TheoryData<string, Action<TulixSceneData>> BadEntries => new()
    {
        { "m_level[2]: target 0", d => d.m_level[2].target = 0 },
        { "m_loop[1]: enemyChance 140", d => d.m_loop[1].enemyChance = 140 },
        { "m_level[0]: maxLength 5 is below minLength", d => { d.m_level[0].minLength = 6; d.m_level[0].maxLength = 5; } },
        { "m_level[4]: maxLength 30 is longer than the view", d => d.m_level[4].maxLength = 30 },
        { "m_level[1]: minLength 1", d => d.m_level[1].minLength = 1 },
        { "m_shapes[3] 'pin': kind 'star'", d => d.m_shapes[3].kind = "star" },
        { "m_shapes[0] 'cube': size 2", d => d.m_shapes[0].size = 2 },
        { "'Tulix/palettes' m_skins: the list is empty", d => d.m_skins.Clear() },
        { "'Tulix/levels' m_loop: the list is empty", d => d.m_loop.Clear() },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void ABadEntryStopsTheSceneWithAMessageNamingIt(string expected, Action<TulixSceneData> spoil)
    {
        using var t = new TestHost();
        var data = TulixSceneData.Load();
        spoil(data);
        // The data is spoiled after loading, so Validate has to be called again by hand.
        var ex = Assert.Throws<InvalidDataException>(data.Validate);
        Assert.Contains(expected, ex.Message);
    }
}
