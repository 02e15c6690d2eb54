/*
 * Holds the content loader to its limits through two theories that share one pattern: take a
 * disposable copy of the resources, damage it on disk, then build a real scene from it with Start.
 * The damage has to be written before Start, because the scene reads the copy as it is built.
 * Broken JSON must abort the build with an exception, whereas an overfull Vexel stage must be
 * trimmed, logged as an error and still run. The scenes publish static instances, so the class
 * belongs to the collection that runs its tests one at a time.
 */
using OneThumb.Engine;

namespace OneThumb.App.Tests;

/// <summary>
/// Content under resources/ is checked as outside input is: a number out of its range or an entry written as
/// null stops the scene's build with a message naming the file, the entry and the field, before anything is
/// made from it (a tower of a billion layers, a spin the physics cannot step). Each case edits one value of a
/// copy of the shipped content and builds the game's scene through the app's wiring.
/// </summary>
[Collection(GameScenesCollection.Name)]
public sealed class ContentBoundsTests
{
    /// <summary>
    /// A row gives the scene, the file to edit, the path of the value inside it, the raw JSON to
    /// put there and a fragment of the expected message. The fragment shows the number as the
    /// message prints it, so 3e38 is looked for as 3E+38. The field named can differ from the one
    /// edited: raising startEmpty to 1000000000 is reported as length 48 not being greater than it.
    /// </summary>
    [Theory]
    [InlineData("Pelvo", "Pelvo/levels.json", "m_settings[3].length", "1000000000", "'Pelvo/levels' m_settings[3]: length 1000000000 must lie in 1..1000")]
    [InlineData("Pelvo", "Pelvo/levels.json", "m_settings[0].startEmpty", "1000000000", "'Pelvo/levels' m_settings[0]: length 48 must be greater than startEmpty 1000000000")]
    [InlineData("Pelvo", "Pelvo/levels.json", "m_seetingsLoop[1].sectorLenMax", "1000000000", "'Pelvo/levels' m_seetingsLoop[1]: sectorLenMax 1000000000")]
    [InlineData("Pelvo", "Pelvo/levels.json", "m_settings[2]", "null", "'Pelvo/levels' m_settings[2]: the entry is empty")]
    [InlineData("Pelvo", "Pelvo/palettes.json", "m_list[1]", "null", "'Pelvo/palettes' m_list[1]: the entry is empty")]
    [InlineData("Quarn", "Quarn/towers.json", "m_settings[0].length", "1000000000", "'Quarn/towers' m_settings[0]: length 1000000000")]
    [InlineData("Quarn", "Quarn/towers.json", "m_seetingsLoop[0].sectorLenRandom", "1000000000", "'Quarn/towers' m_seetingsLoop[0]: sectorLenRandom 1000000000")]
    [InlineData("Quarn", "Quarn/towers.json", "m_platformCounts[2]", "1000000000", "'Quarn/towers' m_platformCounts[2]: 1000000000 towers")]
    [InlineData("Quarn", "Quarn/towers.json", "m_spinSpeed", "3e38", "'Quarn/towers' m_spinSpeed: m_spinSpeed 3E+38 must lie in -20..20")]
    [InlineData("Quarn", "Quarn/towers.json", "m_rotateStep", "1e30", "'Quarn/towers' m_rotateStep: m_rotateStep 1E+30")]
    [InlineData("Quarn", "Quarn/towers.json", "m_coreSpeed", "1e30", "'Quarn/towers' m_coreSpeed: m_coreSpeed 1E+30")]
    [InlineData("Quarn", "Quarn/towers.json", "m_offset", "-1e30", "'Quarn/towers' m_offset: m_offset -1E+30")]
    [InlineData("Quarn", "Quarn/towers.json", "m_fire.m_killsToStart", "2000000000", "'Quarn/towers' m_fire: m_killsToStart 2000000000")]
    [InlineData("Quarn", "Quarn/towers.json", "m_selectLevel", "-5", "'Quarn/towers' m_selectLevel: m_selectLevel -5")]
    [InlineData("Quarn", "Quarn/towers.json", "m_settings[4]", "null", "'Quarn/towers' m_settings[4]: the entry is empty")]
    [InlineData("Quarn", "Quarn/shapes.json", "m_list[0].outer", "1e30", "'Quarn/shapes' m_list[0] shape 'ring8': inner 0.6 and outer 1E+30")]
    [InlineData("Quarn", "Quarn/shapes.json", "m_list[1]", "null", "'Quarn/shapes' m_list[1]: the entry is empty")]
    [InlineData("Quarn", "Quarn/palettes.json", "m_list[0]", "null", "'Quarn/palettes' m_list[0]: the entry is empty")]
    [InlineData("Tulix", "Tulix/levels.json", "m_level[0].target", "1000000000", "'Tulix/levels' m_level[0]: target 1000000000 must lie in 1..10000")]
    [InlineData("Tulix", "Tulix/levels.json", "m_loop[1]", "null", "'Tulix/levels' m_loop[1]: the entry is empty")]
    [InlineData("Tulix", "Tulix/shapes.json", "m_shapes[2]", "null", "'Tulix/shapes' m_shapes[2]: the entry is empty")]
    [InlineData("Tulix", "Tulix/palettes.json", "m_skins[0]", "null", "'Tulix/palettes' m_skins[0]: the entry is empty")]
    public void AContentValueOutOfBoundsStopsTheBuildNamingTheFileTheEntryAndTheField(string scene, string file, string at, string value, string said)
    {
        using var content = new ContentCopy();
        // The value goes in as JSON text, so null becomes a real JSON null and not the word in
        // quotes.
        content.SetJson(file, at, value);
        // Throws accepts exactly this exception type, not a subclass. Dispose is reached only if
        // the build wrongly succeeds, and then frees the host before the assertion fails.
        var ex = Assert.Throws<InvalidDataException>(() => Start(scene, content).Dispose());
        Assert.Contains(said, ex.Message);
    }

    /// <summary>
    /// Each row feeds one generator and leaves the other idle: 1000 spread records, or 2000 on a
    /// single spot. The closing record makes the totals 1001 and 2001, both over 400, but each row
    /// expects its own complaint.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, "more than the 400 records a stage may have")]
    [InlineData(0, 2000, "too many on one spot")]
    public void AVexelStageOfTooManyObjectsIsCutToWhatAStageMayHold(int spread, int onOneSpot, string said)
    {
        using var content = new ContentCopy();
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < spread; i++)
            text.Append(System.FormattableString.Invariant($"B,0.5@0.5@0.5,{i % 10 - 4.5f}@0.3@{i / 10 % 13 - 6f},0,{i % 2};\n"));
        for (int i = 0; i < onOneSpot; i++) text.Append("S,0.6@0.6@0.6,0.2@0.3@0.2,0,0;\n");
        text.Append("S,0.6@0.6@0.6,3.2@0.3@3.2,0,0;\n"); // one kill brick always stays, so the stage can be won
        File.WriteAllText(content.File("Levels/1.txt"), text.ToString());

        // Declared after the copy, so it is disposed first and the resource folder outlives the
        // host using it.
        using var host = Start("VexelScene", content);
        host.Frames(2);
        var stage = Vexel.GameControllerVexel.instance!.levels[0]!.GetComponent<Vexel.LevelVexel>()!;
        var objects = stage.killBricks.Count + stage.saveBricks.Count;
        // The lower bound matters too: a stage cut down to nothing would fail here.
        Assert.InRange(objects, 1, 400);
        // Single demands one matching error, so a line logged for every dropped record would fail.
        var error = Assert.Single(host.Log.Lines, l => l.level == LogLevel.Error && l.text.Contains(said));
        Assert.Contains("Levels/1", error.text);
        host.Seconds(1); // and it plays
    }

    /// <summary>
    /// The fixed seed makes runs repeatable, and ResourcesDir is what points the host at the edited
    /// copy.
    /// </summary>
    static TestHost Start(string scene, ContentCopy content) => new(new()
    {
        Seed = 3, Ads = "off", Setup = AppSetup.Configure, SceneName = scene, ResourcesDir = content.Path,
    });
}
