using System.Numerics;

namespace OneThumb.Vexel.Tests;

public class StageOneScenarioTests
{
    /// <summary>Plays the first stage of the first level with a finger: drag the hole under each kill
    /// brick in turn, wait for it to drop, until the stage is cleared and the next one starts.</summary>
    [Fact]
    public void DraggingTheHoleUnderEveryKillBrickClearsStageOne()
    {
        using var game = new VexelGame(storedLevel: 0);
        var stage = game.Stage;
        var total = stage.killBricks.Count;
        Assert.True(total > 0);

        game.Press(new Vector2(270, 480));
        for (var round = 0; round < 4 * total && !game.Events.Contains("next:1"); round++)
        {
            var target = stage.killBricks.Where(b => b.Owner.IsAlive)
                .OrderBy(b => Vector3.DistanceSquared(b.Owner.Transform.Position, game.Hole.Position)).FirstOrDefault();
            if (target == null) { game.Frames(10); continue; }
            var p = target.Owner.Transform.Position - game.Hole.Position;
            var pixels = game.PixelsFor(new Vector2(p.X, p.Z));
            // Lift and re-grab in the middle whenever the finger would leave the glass.
            game.Release();
            game.Press(new Vector2(270, 480) - pixels / 2);
            game.Drag(pixels, frames: 20);
            game.Frames(40);
        }

        Assert.Contains("next:1", game.Events);
        Assert.DoesNotContain("over", game.Events);
        Assert.True(game.Log.Count("objectFallen") >= total);
        Assert.Contains(game.Log.Lines, l => l.text == "Level=1");
    }

    /// <summary>Drags the hole under a brick that must stay: the attempt is lost, and before the popup
    /// comes (half a second later) a flash and the brick's colour thrown back out of the hole show it.</summary>
    [Fact]
    public void SwallowingASaveBrickFlashesAndThrowsDebrisBeforeThePopup()
    {
        using var game = new VexelGame(storedLevel: 20);
        game.SteerIntoASaveBrick();
        var moment = DeathWatch.Follow(game, 1.2f);
        moment.AssertPlayed(game.Game.deathLook, "vexel");
        Assert.True(moment.FlashGoneAt < 0.5f, "the flash is over before the popup opens");
    }
}
