/*
 * Feeds QuarnSceneData.Parse three JSON texts, for towers, palettes and shapes, and expects an
 * InvalidDataException whose message holds the path of the bad value. The constants are a sound
 * baseline and each case spoils one spot, so the error can come only from there. The shipped data
 * goes through Load instead and is held to minimum counts and ranges.
 */
namespace OneThumb.Quarn.Tests;

/// <summary>The shipped scene data loads, and a bad entry stops the scene with a message naming it.</summary>
public class SceneDataTests
{
    const string Palettes = """{ "m_list": [ { "colBG1": "#FFFFFF", "colBG2": "#EEEEEE", "colWall": "#111111", "colBall": "#3A86FF", "colFloor": "#FFFFFF", "colObj1": "#FF0000", "colObj2": "#00FF00" } ] }""";
    const string Shapes = """{ "m_list": [ { "name": "ring8", "m_numParts": 8, "inner": 0.6, "outer": 1.4, "gapDegrees": 5 } ] }""";
    const string Entry = """{ "length": 20, "startEmpty": 4, "fillMain": 10, "sectorFill": 40, "sectorLenMin": 4, "sectorLenMax": 8, "sectorLenRandom": 4 }""";

    /// <summary>
    /// The extra text lands just before the closing brace, so it must bring its own leading comma.
    /// An extra m_platformCounts repeats a key already written, and its case relies on the later
    /// value being the one read.
    /// </summary>
    static string Towers(string settings = Entry, string loop = Entry, string extra = "") =>
        "{ \"m_platformCounts\": [2, 3], \"m_settings\": [" + settings + "], \"m_seetingsLoop\": [" + loop + "]" + extra + " }";

    [Fact]
    public void TheShippedDataIsSound()
    {
        using var h = new QuarnHost();
        var data = QuarnSceneData.Load();
        Assert.True(data.m_settings.Count >= 20);
        Assert.True(data.m_palettes.Count >= 8);
        Assert.True(data.m_shapes.Count >= 4);
        // Six to ten parts is the range the wall tests also cover; a ring of 12 is refused further
        // down.
        Assert.All(data.m_shapes, s => Assert.InRange(s.Parts, 6, 10));
        Assert.True(data.m_offset < 0);
        // The designed towers grow from a gentle first one.
        Assert.True(data.m_settings[0].length < data.m_settings[^1].length);
    }

    /// <summary>
    /// Most cases sit right on a limit. A quiet start of 5 in a tower of 5 leaves no layer beyond
    /// it, and with one designed and one loop entry the valid choices are 0 and 1, so m_selectLevel
    /// 2 is the first one past the end. List positions in the messages count from 0: [2, 0] fails
    /// at m_platformCounts[1].
    /// </summary>
    [Theory]
    [InlineData("""{ "length": 5, "startEmpty": 5 }""", Entry, "", "m_settings[0]: length 5")]
    [InlineData(Entry, """{ "length": 30, "sectorLenMin": 0, "sectorLenRandom": 1 }""", "", "m_seetingsLoop[0]: sectorLenMin 0")]
    [InlineData(Entry, Entry, ", \"m_selectLevel\": 2", "m_selectLevel 2")]
    [InlineData(Entry, Entry, ", \"m_offset\": 0.28", "m_offset 0.28")]
    [InlineData(Entry, Entry, ", \"m_platformCounts\": [2, 0]", "m_platformCounts[1]")]
    [InlineData(Entry, Entry, ", \"m_fire\": { \"m_unfillSpeed\": 0 }", "m_fire: m_fillSpeed")]
    public void ABadTowerEntryIsNamed(string settings, string loop, string extra, string named)
    {
        var ex = Assert.Throws<InvalidDataException>(() => QuarnSceneData.Parse(Towers(settings, loop, extra), Palettes, Shapes));
        Assert.Contains(named, ex.Message);
    }

    /// <summary>
    /// The empty list has no entry to name, so its message gives the data's name and the list
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("""{ "m_list": [ { "name": "ring12", "m_numParts": 12, "inner": 0.6, "outer": 1.4, "gapDegrees": 5 } ] }""", "shape 'ring12': m_numParts 12")]
    [InlineData("""{ "m_list": [] }""", "'Quarn/shapes' m_list: the list is empty")]
    public void ABadShapeIsNamed(string shapes, string named)
    {
        var ex = Assert.Throws<InvalidDataException>(() => QuarnSceneData.Parse(Towers(), Palettes, shapes));
        Assert.Contains(named, ex.Message);
    }

    [Fact]
    public void ABadColourIsNamed()
    {
        // The ball colour's hex text occurs once in Palettes, so the replacement spoils colBall
        // alone.
        var ex = Assert.Throws<InvalidDataException>(() => QuarnSceneData.Parse(Towers(), Palettes.Replace("#3A86FF", "blue"), Shapes));
        Assert.Contains("m_list[0].colBall", ex.Message);
    }
}
