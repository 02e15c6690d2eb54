/*
 * Checks the hole's movement, the layer switching that lets bricks fall, the pull on them and the
 * opening cut into the board. Movement tests press and drag in pixels, with PixelsFor converting
 * from board units, and compare the hole's X and Z afterwards. A kill or save brick over the
 * opening changes to a fallen layer that no longer collides with the board. While the hole slides
 * to the next stage, input is off and the enter callback is null, so bricks keep their layer until
 * it arrives.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

public class HoleTests
{
    [Fact]
    public void PressingWithoutMovingLeavesTheHoleWhereItIs()
    {
        using var game = new VexelGame();
        var before = game.Hole.Position;
        game.Press(new Vector2(270, 300));
        game.Frames(20);
        Assert.Equal(before, game.Hole.Position);
    }

    [Fact]
    public void TheHoleMovesByTheFingersDisplacementNotTowardsIt()
    {
        using var game = new VexelGame();
        var before = game.Hole.Position;
        // In board units: the vector's X maps to world X and its Y to world Z.
        var want = new Vector2(0.3f, 0.4f);
        game.Press(new Vector2(200, 200));
        game.Drag(game.PixelsFor(want));
        game.Release();
        // Touching down far away afterwards does not jump the hole.
        game.Press(new Vector2(500, 900));
        game.Frames(3);
        var moved = game.Hole.Position - before;
        Assert.Equal(want.X, moved.X, 3);
        Assert.Equal(want.Y, moved.Z, 3);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void DraggingPastTheEdgeKeepsTheRimOnTheLimit(float dx, float dz)
    {
        using var game = new VexelGame();
        game.Press(new Vector2(270, 480));
        // Five units is past the limit in each direction tested, so the clamp alone sets where the
        // hole ends.
        game.Drag(game.PixelsFor(new Vector2(dx, dz) * 5f), frames: 30);
        var platform = game.Stage.platform!;
        var offset = game.Hole.Position - platform.center!.Position;
        var radius = game.Player.holeRange;
        Assert.Equal(HoleBuilderVexel.Radius, radius, 4);
        // The limit applies to the rim, so the centre stops one radius short of the edge. The
        // layout's half sizes are multiplied by the holder's scale to compare with world
        // positions.
        var halfX = StageLayoutVexel.HalfWidth * StageLayoutVexel.HolderScale;
        var halfZ = StageLayoutVexel.HalfLength * StageLayoutVexel.HolderScale;
        if (dx != 0) Assert.Equal(dx * (halfX - radius), offset.X, 3);
        if (dz != 0) Assert.Equal(dz * (halfZ - radius), offset.Z, 3);
    }

    [Theory]
    [InlineData(LayersVexel.KillBrick, LayersVexel.KillFallen, LayersVexel.KillBrick)]
    [InlineData(LayersVexel.SaveBrick, LayersVexel.SaveFallen, LayersVexel.SaveBrick)]
    [InlineData(LayersVexel.Border, LayersVexel.Border, LayersVexel.Border)]
    [InlineData(LayersVexel.Default, LayersVexel.Default, LayersVexel.Default)]
    public void BricksOverTheOpeningRiseThreeLayersAndComeBackWhenTheyLeave(int layer, int over, int after)
    {
        using var game = new VexelGame();
        var brick = new SceneObject("brick") { Layer = layer };
        // Starting frozen makes the release visible: a brick that changes layer also loses its
        // constraints.
        var body = brick.AddComponent<Rigidbody>(b => b.Constraints = RigidbodyConstraints.FreezeAll);
        // The callbacks are called directly, so no physics contact is needed.
        game.Player.gravityDetector!.onObjectTriggerEnter!(brick);
        Assert.Equal(over, brick.Layer);
        if (over != layer) Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        game.Player.gravityDetector.onObjectTriggerExit!(brick);
        Assert.Equal(after, brick.Layer);
    }

    [Fact]
    public void TheCollisionTableLetsOnlyLiftedBricksThroughTheBoard()
    {
        using var game = new VexelGame();
        var table = game.Host.Scenes.Active.Settings<CollisionTable>();
        Assert.True(table.LayersCollide(LayersVexel.KillBrick, LayersVexel.Border));
        Assert.True(table.LayersCollide(LayersVexel.SaveBrick, LayersVexel.Border));
        Assert.False(table.LayersCollide(LayersVexel.KillFallen, LayersVexel.Border));
        Assert.False(table.LayersCollide(LayersVexel.SaveFallen, LayersVexel.Border));
        // Lifted bricks pass through the board yet still meet the detector, which can therefore
        // notice their fall.
        Assert.True(table.LayersCollide(LayersVexel.KillFallen, LayersVexel.Detector));
    }

    [Fact]
    public void ABrickDriftingOverTheHoleDuringTheSlideStaysOnTheBoard()
    {
        using var game = new VexelGame();
        foreach (var k in game.Stage.killBricks.ToArray()) game.Fall(k);
        game.Frames(3);                          // next stage starts; the hole slides with its enter callback cleared
        Assert.False(game.Player.inputEnabled);
        Assert.Null(game.Player.gravityDetector!.onObjectTriggerEnter);

        var brick = StageTemplatesVexel.Shapes(StageTemplatesVexel.DefaultMaterials())[0];
        var copy = SceneObject.Instantiate(brick);
        // At 0.2 above the hole the brick is over the opening, where a set enter callback would
        // lift its layer; with the callback null the layer must stay.
        copy.Transform.Position = game.Hole.Position + new Vector3(0, 0.2f, 0);
        copy.Transform.LocalScale = new Vector3(0.15f);
        copy.Layer = LayersVexel.KillBrick;
        game.Frames(20);
        Assert.Equal(LayersVexel.KillBrick, copy.Layer);

        game.Seconds(3f);                         // the slide is over: input and switching are back
        Assert.True(game.Player.inputEnabled);
        Assert.NotNull(game.Player.gravityDetector.onObjectTriggerEnter);
    }

    [Fact]
    public void ThePullFieldDrivesDownAtTheCentreAndPullsSaveBricksWithLessStrength()
    {
        var field = Vector3.Zero;
        // At the field's own position there is no horizontal direction to pull in, so the result
        // is purely downward.
        Assert.Equal(new Vector3(0, -2f, 0), GravityFieldVexel.FieldVelocity(field, field, 0f, 1f));

        var outside = new Vector3(0.3f, 0f, 0f);
        var kill = GravityFieldVexel.FieldVelocity(outside, field, 0.1f, GravityFieldVexel.StrengthFor(LayersVexel.KillBrick));
        var save = GravityFieldVexel.FieldVelocity(outside, field, 0.1f, GravityFieldVexel.StrengthFor(LayersVexel.SaveFallen));
        Assert.True(kill.X < 0 && kill.Y == 0, $"{kill}");        // horizontal, towards the centre
        // Both calls share position and height, so the ratio comes from the strength alone: save
        // bricks get 0.4 of the kill bricks' pull.
        Assert.Equal(0.4f * kill.X, save.X, 5);
        // Higher objects are pulled harder.
        Assert.True(GravityFieldVexel.FieldVelocity(outside, field, 0.6f, 1f).X < kill.X);
        Assert.Equal(0f, GravityFieldVexel.StrengthFor(LayersVexel.Border));
    }

    [Fact]
    public void ATapWhileTheSettingsPanelIsOpenDoesNotStartTheGame()
    {
        using var game = new VexelGame();
        var started = 0;
        game.Game.onGameStarted += () => started++;
        UIManagerVexel.Instance!.openSettings();
        game.Press(new Vector2(270, 480));
        game.Release();
        // This is longer than the half-second start delay, so a start caused by the tap would have
        // shown by now.
        game.Seconds(0.7f);
        Assert.Equal(0, started);
        Assert.False(game.Player.gameStarted);

        // openSettings toggles the panel, so the second call closes it.
        UIManagerVexel.Instance.openSettings();                   // closed again
        game.Press(new Vector2(270, 480));
        game.Seconds(0.4f);
        Assert.Equal(0, started);                                  // the start waits half a second
        // The total of 0.6 s passes the 0.5 s delay, which ran from the press.
        game.Seconds(0.2f);
        Assert.Equal(1, started);
        Assert.True(game.Player.gameStarted);
    }

    [Fact]
    public void TheBoardOpensWhereTheHoleIsAndTheOpeningGoesWithIt()
    {
        using var game = new VexelGame();
        // Finds a slab's surface by going up from the stage to its platform and down again by the
        // slab's name.
        BoardSurfaceVexel Top(int stage, string slab) =>
            game.Game.levels[stage].GetComponentInParent<PlatformVexel>()!.Owner.FindChild(slab + "/Surface")!.GetComponent<BoardSurfaceVexel>()!;
        var first = Top(0, "Board");
        var bridge = Top(0, "Bridge");
        var second = Top(1, "Board");
        void OpeningUnderTheHole(BoardSurfaceVexel top)
        {
            Assert.True(top.isCut);
            // The comparison is made in the surface's local space, where the opening's 2D centre
            // holds local X and Z. The radius is divided by the holder's scale to bring it into
            // that space too.
            var local = top.Transform.InverseTransformPoint(game.Hole.Position);
            Assert.Equal(local.X, top.holed!.Centre.X, 4);
            Assert.Equal(local.Z, top.holed.Centre.Y, 4);
            Assert.Equal(HoleBuilderVexel.Radius / StageLayoutVexel.HolderScale, top.holed.Radius, 3);
        }

        OpeningUnderTheHole(first);
        Assert.False(bridge.isCut);
        Assert.False(second.isCut);
        // A hole at rest leaves the mesh alone, so nothing is uploaded again.
        var version = first.holed!.Mesh.Version;
        game.Frames(5);
        Assert.Equal(version, first.holed.Mesh.Version);

        game.Press(new Vector2(270, 480));
        game.Drag(game.PixelsFor(new Vector2(-0.4f, 0.5f)));
        OpeningUnderTheHole(first);

        // Cleared: the hole slides over the bridge to the next board, opening each as it passes.
        foreach (var k in game.Stage.killBricks.ToArray()) game.Fall(k);
        var bridgeOpened = false;
        // The loop stops on the frame in which the bridge is first cut, so the position check
        // below runs while the hole is still over it; 200 frames bound the wait.
        for (var i = 0; i < 200 && !bridgeOpened; i++) { game.Frames(1); bridgeOpened = bridge.isCut; }
        Assert.True(bridgeOpened, "the bridge opens under the sliding hole");
        OpeningUnderTheHole(bridge);
        game.Seconds(3f);
        OpeningUnderTheHole(second);
        // Slabs behind the hole close again, leaving one of the three open.
        Assert.False(first.isCut);
        Assert.False(bridge.isCut);
    }
}
