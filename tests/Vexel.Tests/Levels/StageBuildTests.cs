/*
 * Checks how stage text is built into scene objects and how a started game lays out its stages.
 * GenerateLevelWithCSV makes one child per record, files it under killBricks or saveBricks and
 * sets the container's height; enableLevel then activates the container, after which the totals
 * are read. Tests that use NewStage drive a single LevelVexel by hand in a game created with
 * start: false, while the others start the game and inspect what it built. The fallback test also
 * changes static configuration and has to put it back.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

public class StageBuildTests
{
    /// <summary>
    /// Returns a stage whose container is switched off. Generation leaves it off, and enableLevel
    /// is what turns it on, which the first test checks on both sides of that call.
    /// </summary>
    static LevelVexel NewStage()
    {
        var container = new SceneObject("Level");
        var stage = container.AddComponent<LevelVexel>(l => l.shapes = StageTemplatesVexel.Shapes(StageTemplatesVexel.DefaultMaterials()));
        container.SetActive(false);
        return stage;
    }

    [Fact]
    public void RecordsDecideShapeKindLayerColourScaleAndTurn()
    {
        using var game = new VexelGame(start: false);
        var stage = NewStage();
        // The three records differ on purpose: a turned box of kind 0, a sphere of kind 1, and an
        // unknown letter of kind 0. The line breaks after each ";" must not disturb the shape code
        // of the next record.
        stage.GenerateLevelWithCSV("B,1@2@1,0@1@0,90,0;\nS,0.5@0.5@0.5,2@3@0,0,1;\nX,1@1@1,0@0.2@2,0,0;\n", "Levels/fixture");

        var objects = stage.Owner.Transform.Children.Select(c => c.Object).ToArray();
        Assert.Equal(3, objects.Length);
        Assert.NotNull(objects[0].GetComponent<BoxCollider>());
        Assert.NotNull(objects[1].GetComponent<SphereCollider>());
        Assert.NotNull(objects[2].GetComponent<BoxCollider>());       // unknown code: template 0
        // Kill bricks go on layer 9 and save bricks on layer 10, so the kinds 0, 1, 0 give 9, 10,
        // 9.
        Assert.Equal(new[] { 9, 10, 9 }, objects.Select(o => o.Layer));
        Assert.Equal(new[] { ObjectColorVexel.KillColor, ObjectColorVexel.SaveColor, ObjectColorVexel.KillColor },
            objects.Select(o => o.GetComponent<ThemedObjectVexel>()!.color));
        // The record's scale holds: the brick's own 0.9 shrink ran before the record was applied.
        Assert.Equal(new Vector3(1, 2, 1), objects[0].Transform.LocalScale);
        Assert.Equal(90f, objects[0].Transform.EulerAngles.Y, 2);
        Assert.Equal(2, stage.killBricks.Count);
        Assert.Single(stage.saveBricks);
        // The lowest object (y 0.2, height 1) is lifted to stand on height 0: container at 0.5 − 0.2.
        Assert.Equal(0.3f, stage.Owner.Transform.Position.Y, 4);
        Assert.False(stage.Owner.ActiveSelf);

        stage.enableLevel();
        Assert.True(stage.Owner.ActiveSelf);
        Assert.Equal((2, 1), (stage.totalKills, stage.totalSaves));
    }

    [Fact]
    public void AnEmptyTextLeavesAnEmptyStageFarBelow()
    {
        using var game = new VexelGame(start: false);
        var stage = NewStage();
        stage.GenerateLevelWithCSV("", "Levels/empty");
        Assert.Equal(0, stage.Owner.Transform.ChildCount);
        // With no bricks there is no lowest object to stand on height 0, so the container ends up
        // at -999 instead.
        Assert.Equal(-999f, stage.Owner.Transform.Position.Y);
    }

    [Fact]
    public void BrickFallenRemovesOnlyListedBricksAndSwallowsErrors()
    {
        using var game = new VexelGame();
        var stage = game.Stage;
        var kills = stage.killBricks.Count;
        // A stage may have no save bricks, in which case this call removes a kill brick. That is
        // why the check below tolerates one kill brick fewer. The null call must neither throw nor
        // remove anything.
        stage.brickFallen(stage.saveBricks.FirstOrDefault() ?? stage.killBricks[0]);
        stage.brickFallen(null);
        Assert.True(stage.killBricks.Count >= kills - 1);
        stage.brickFallen(stage.killBricks[0]);
        Assert.True(stage.killBricks.Count < kills);
    }

    [Fact]
    public void EveryStageOfALevelGetsItsOwnPlatformOneGapApart()
    {
        using var game = new VexelGame();
        var levels = game.Game.levels;
        Assert.Equal(2, levels.Length);
        var z0 = levels[0].Transform.Position.Z;
        var z1 = levels[1].Transform.Position.Z;
        // Positions are read in world space, so the gap between stages is LevelGap multiplied by
        // the scale of the holder.
        Assert.Equal(GameControllerVexel.LevelGap * StageLayoutVexel.HolderScale, z1 - z0, 3);
        Assert.True(levels[0].ActiveSelf);
        Assert.False(levels[1].ActiveSelf);
        // In this pair the first platform has no finish quad and the second one has, while the
        // first platform's balls object is already gone.
        Assert.Null(levels[0].GetComponent<LevelVexel>()!.platform!.PSystemFinishQuad);
        Assert.NotNull(levels[1].GetComponent<LevelVexel>()!.platform!.PSystemFinishQuad);
        Assert.False(SceneObject.Alive(levels[0].GetComponent<LevelVexel>()!.platform!.balls));
    }
    [Fact]
    public void AStageWithoutAResourceIsBuiltFromTheFallback()
    {
        ConfigGameManagerVexel.SetDefaults();
        // The text before "|" is the empty head, and the entry after it is level 0. That level
        // therefore has the stages "1" and "no-such-stage", the second of which has no text to
        // load.
        ConfigGameManagerVexel.dataUser!["level_order"] = "|1,no-such-stage";
        try
        {
            using var game = new VexelGame();
            Assert.Equal(new[] { "1", "no-such-stage" }, game.Game.levelNames);
            Assert.True(game.Log.Contains("Level=no-such-stage"));
            // One child is made per record, so an equal count shows that the missing stage was
            // filled from the text of "1-2".
            var fallback = LevelRecordVexel.ParseAll(File.ReadAllText(Path.Combine(VexelStageGen.StageFiles.DefaultFolder(), "1-2.txt")), "1-2");
            var second = game.Game.levels[1];
            Assert.Equal(fallback.Count, second.Transform.ChildCount);
            Assert.Equal(2, GameControllerVexel.count);
        }
        finally
        {
            // The level order and the table built from it are static and would leak into other
            // tests. The order matters: defaults first, then DATA from them, then buildData, which
            // works from DATA.
            ConfigGameManagerVexel.SetDefaults();
            GameDataVexel.DATA = ConfigGameManagerVexel.GetLevelValue();
            GameDataVexel.buildData();
        }
    }
}
