/*
 * Plays whole attempts through the VexelGame fixture and checks what a player's progress depends
 * on: stage changes, winning, losing, leaving the level and the back key. Each test builds its own
 * game, makes bricks fall or sends input, then steps frames, because much of the game's reaction
 * comes in later frames. Results are read from the fixture's ordered event list, the host's logged
 * events and the stored level, so both the order of callbacks and what is saved are pinned down.
 */
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

public class FlowTests
{
    [Fact]
    public void ClearingAStageOpensTheNextOneFrameByFrame()
    {
        using var game = new VexelGame();
        Assert.Equal(new[] { "new:0" }, game.Events);
        // Kept because game.Stage moves on to the next stage, while the gate checked at the end
        // belongs to this one.
        var first = game.Stage;
        // A copy, since a swallowed brick leaves killBricks while the loop is still running.
        var kills = first.killBricks.ToArray();
        foreach (var k in kills[..^1]) game.Fall(k);
        game.Events.Clear();

        game.Fall(kills[^1]);                                    // frame F
        Assert.Equal(new[] { "fallen" }, game.Events);
        Assert.Equal(1, game.Game.gameIndex);
        Assert.False(game.Game.levels[1].ActiveSelf);

        game.Frames(1);                                           // F+1: the next stage is switched on
        Assert.True(game.Game.levels[1].ActiveSelf);
        Assert.Equal(new[] { "fallen" }, game.Events);

        game.Frames(1);                                           // F+2: and announced
        Assert.Equal(new[] { "fallen", "next:1" }, game.Events);
        Assert.Equal(1, game.Stage.index);
        var gate = first.platform!.gate!.Transform;
        var closed = gate.LocalPosition.Y;
        // Longer than the sinking takes, so the gate is measured at rest, exactly one unit lower.
        game.Seconds(1.2f);                                       // the finished stage's gate sinks one unit
        Assert.Equal(closed - 1f, gate.LocalPosition.Y, 3);
    }

    [Fact]
    public void TheLastKillBrickOfTheLastStageWinsBeforeTheFallenEvent()
    {
        using var game = new VexelGame(storedLevel: 4);
        foreach (var k in game.Stage.killBricks.ToArray()) game.Fall(k);
        // The next stage is announced two frames after the last kill, so three frames make
        // game.Stage the second stage before its bricks are dropped.
        game.Frames(3);
        game.Events.Clear();
        foreach (var k in game.Stage.killBricks.ToArray()) game.Fall(k);

        // Read from the end, because each earlier kill brick has added its own "fallen".
        Assert.Equal("wins", game.Events[^2]);
        Assert.Equal("fallen", game.Events[^1]);
        // Stored level 4 is shown to the player as level 5, and winning it stores 5 as the next to
        // open.
        Assert.Equal(5, GameConfigVexel.LevelToOpen);
        Assert.Equal(5, game.Host.Prefs.GetInt("level_Vexel", 0));
        var won = game.Host.Events.OfKind("level_won").Single();
        Assert.Equal(("vexel", 5), ((string?)won["game"], (int?)won["level"]));
        Assert.True(game.Game.levels[1].GetComponent<LevelVexel>()!.platform!.PSystemFinishQuad!.ActiveSelf);
        var banner = UIManagerVexel.Instance!.clearedBanner!;
        Assert.True(banner.Owner.ActiveSelf);
        Assert.Equal("LEVEL 5\nCOMPLETED!", banner.Content);

        // The hole stays movable after the win: a save brick that falls now still ends the attempt.
        var save = game.Stage.saveBricks.First(b => b.Owner.IsAlive);
        game.Fall(save);
        Assert.Equal("over", game.Events[^1]);
        // The late loss leaves the progress won above as it was.
        Assert.Equal(5, GameConfigVexel.LevelToOpen);
        Assert.Equal(5, (int?)game.Host.Events.OfKind("level_lost").Single()["level"]);
    }

    [Fact]
    public void TheFirstSaveBrickInAStepEndsTheAttemptAndTheRestAreNotJudged()
    {
        using var game = new VexelGame(storedLevel: 22);
        var saves = game.Stage.saveBricks.ToArray();
        Assert.True(saves.Length >= 2, "stage needs two save bricks");
        // Three save bricks arrive in the detector in the same physics step.
        foreach (var s in saves.Take(2))
        {
            // Frozen bricks stay where they are put, so both are still inside the detector when
            // physics next steps.
            s.rigidbody!.Constraints = RigidbodyConstraints.FreezeAll;
            s.Owner.Transform.Position = game.Game.detector!.Owner.Transform.Position;
        }
        game.Frames(3);

        Assert.Equal(1, game.Log.Count("game over"));
        Assert.Equal(new[] { "over" }, game.Events.Where(e => e == "over"));
        // The detector's callback is cleared by the first loss, so the second brick's overlap has
        // nothing to report to and that brick stays alive.
        Assert.Null(game.Game.detector!.onObjectTriggerEnter);
        Assert.Equal(1, saves.Take(2).Count(s => !s.Owner.IsAlive));
        Assert.False(game.Player.inputEnabled);
        Assert.Single(game.Host.Events.OfKind("level_lost"));
    }

    /// <summary>
    /// Exit, level to open afterwards when starting from 7, and whether the scene is loaded again.
    /// </summary>
    public static TheoryData<string, int, bool> Exits => new()
    {
        { "sukses", 8, true },      // the video was watched: the level is skipped
        { "closed", 7, false },     // closed early: a toast, and the popup stays
        { "retry", 7, true },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void SkipAndRetryReloadTheSceneWithTheRightLevel(string exit, int levelAfter, bool reloaded)
    {
        using var game = new VexelGame(storedLevel: 7);
        // Belongs to the running scene and dies with it, so its survival tells whether the scene
        // was reloaded.
        var marker = new SceneObject("marker");
        if (exit == "retry") game.Game.restartGame();
        else game.Host.Native.Post("JavaReceiverAds", "receiveOnRewardClosed", exit);   // the native side's answer
        game.Frames(3);

        Assert.Equal(levelAfter, GameConfigVexel.LevelToOpen);
        Assert.Equal(levelAfter, game.Host.Prefs.GetInt("level_Vexel", 0));
        Assert.Equal(reloaded, !marker.IsAlive);
        // The toast goes out as a native call; comparing with the exit also proves the other exits
        // show none.
        Assert.Equal(exit == "closed", game.Host.Events.OfKind("native_call").Any(e => (string?)e["arg"] == "Video Reward not complete!"));
        if (exit == "sukses") Assert.True(game.Log.Contains("On Rewarded"));
    }

    [Fact]
    public void TheBackKeyClosesAPopupOrTheSettingsPanelFirstThenReturnsToTheHub()
    {
        using var game = new VexelGame();
        var popupClosed = 0;
        BackButtonControllerVexel.instance!.onBackClicked = () => popupClosed++;
        game.Host.Input.InjectKeyDown(Key.Escape);
        game.Host.Input.InjectKeyUp(Key.Escape);
        game.Frames(3);
        // One press held over several frames runs the popup's handler once and leaves the scene
        // alone.
        Assert.Equal(1, popupClosed);
        Assert.Equal(GameControllerVexel.SceneName, game.Host.Scenes.Active.Name);

        // With no popup handler set, the following presses reach the settings panel and then the
        // scene change.
        BackButtonControllerVexel.instance.onBackClicked = null;
        var ui = UIManagerVexel.Instance!;
        ui.openSettings();
        Assert.True(ui.SettingsOpen);
        game.Host.Input.InjectKeyDown(Key.Escape);
        game.Host.Input.InjectKeyUp(Key.Escape);
        game.Frames(3);
        Assert.False(ui.SettingsOpen); // the settings panel closes first
        Assert.Equal(GameControllerVexel.SceneName, game.Host.Scenes.Active.Name);

        game.Host.Input.InjectKeyDown(Key.Escape);
        game.Host.Input.InjectKeyUp(Key.Escape);
        game.Frames(3);
        Assert.Equal("MainMenu", game.Host.Scenes.Active.Name);
    }
}
