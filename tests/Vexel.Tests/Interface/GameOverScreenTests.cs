using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

/// <summary>What the player sees once an attempt is lost, played through the real input.</summary>
public class GameOverScreenTests
{
    /// <summary>Steers the hole under the save brick nearest to it, so the attempt is lost.</summary>
    static void SteerIntoASaveBrick(VexelGame game)
    {
        var save = game.Stage.saveBricks.OrderBy(b => Vector3.DistanceSquared(b.Owner.Transform.Position, game.Hole.Position)).First();
        var p = save.Owner.Transform.Position - game.Hole.Position;
        var pixels = game.PixelsFor(new Vector2(p.X, p.Z));
        game.Press(new Vector2(270, 480) - pixels / 2);
        game.Drag(pixels, frames: 20);
        game.RunUntil(() => game.Events.Contains("over"), 4, "the save brick to fall in");
        game.Release();
    }

    static bool Shows(Graphic g) => g.Owner.ActiveInHierarchy && g.Color.A > 0f;

    // A first touch made while the settings panel is open does not start the level, so the hint
    // is still up when the hole is steered into a save brick.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSwipeHintIsGoneOnceTheGameOverPopupIsUp(bool settingsOpen)
    {
        using var game = new VexelGame(storedLevel: 20);
        var ui = UIManagerVexel.Instance!;
        if (settingsOpen)
        {
            game.Tap("BtnSettings");
            Assert.True(ui.SettingsOpen);
        }
        SteerIntoASaveBrick(game);
        game.RunUntil(() => ui.gameOverPopup!.Object.ActiveInHierarchy, 2, "the game-over popup");
        Assert.False(Shows(ui.swipeText!), "the hint's text under the popup");
        Assert.False(Shows(ui.swipeImage!), "the hint's finger under the popup");
    }
}
