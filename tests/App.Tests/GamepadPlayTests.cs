/*
 * Drives the games by feeding pad states into the host's gamepad and advancing its time, then
 * reads the outcome from the menus, the clock and the player. The framework games go through one
 * chain of button presses, each starting from the state the last one left, while Vexel is steered
 * with the stick. The objects checked are reached through static instances, so these tests must
 * not run beside other scene tests.
 */
using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;
using OneThumb.Vexel;

namespace OneThumb.App.Tests;

/// <summary>Every game played with a gamepad alone, through the app's wiring.</summary>
[Collection(GameScenesCollection.Name)]
public sealed class GamepadPlayTests
{
    /// <summary>
    /// Presses and lets go: the fed state stays until another replaces it, so the empty state is
    /// what ends the press. The three extra frames let the game see the release before the caller
    /// checks anything or presses again.
    /// </summary>
    static void Hold(TestHost t, PadButtons b, double seconds)
    {
        t.Host.Gamepad.Feed(PadState.Held(b));
        t.Seconds(seconds);
        t.Host.Gamepad.Feed(PadState.Held(PadButtons.None));
        t.Frames(3);
    }

    [Theory]
    [InlineData("Pelvo")]
    [InlineData("Quarn")]
    [InlineData("Tulix")]
    public void AStartsTheLevelStartPausesAndResumesAndBIsTheBackKey(string scene)
    {
        using var t = new TestHost(new() { Seed = 3, Ads = "off", Setup = AppSetup.Configure, SceneName = scene });
        t.Seconds(3); // Quarn's first tower drops in before a press can start it
        var menu = UIProc.Instance!.m_mainMenu!;
        var pause = t.Scene.FindComponents<BackKeyProc>().Single().m_pause!;
        // Without this check, a menu that never showed would pass the next assertion.
        Assert.True(menu.IsVisible);

        Hold(t, PadButtons.A, 0.1);
        Assert.False(menu.IsVisible);

        Hold(t, PadButtons.Start, 0.1);
        Assert.True(pause.IsVisible, "Start pauses the run");
        Assert.Equal(0f, t.Host.Clock.TimeScale);
        // Game time stands still here, so this press also shows that input is read while the time
        // scale is 0.
        Hold(t, PadButtons.Start, 0.1);
        Assert.False(pause.IsVisible, "Start again resumes it");

        // The run has just been resumed, so the pause window can only come from this press.
        Hold(t, PadButtons.B, 0.1);
        Assert.True(pause.IsVisible, "B is the back key, which pauses a run");
    }

    [Fact]
    public void TheStickSteersVexelsHoleAndStartsTheLevelAsATouchDoes()
    {
        using var t = new TestHost(new() { Seed = 3, Ads = "off", Setup = AppSetup.Configure, SceneName = "VexelScene" });
        t.Seconds(1.5);
        var player = PlayerControllerVexel.Instance!;
        var x0 = player.hole!.Position.X;

        // Full push to the right, with no button held, so the stick alone has to start the level.
        t.Host.Gamepad.Feed(PadState.Held(PadButtons.None, new Vector2(1f, 0f)));
        t.Seconds(0.4);
        t.Host.Gamepad.Feed(PadState.Held(PadButtons.None));
        t.Seconds(1);

        // The margin of 0.2 keeps a tiny drift from counting as steering.
        Assert.True(player.hole.Position.X > x0 + 0.2f, $"the hole moved right from {x0} to {player.hole.Position.X}");
        Assert.True(player.gameStarted, "pushing the stick starts the level, as the first touch does");
    }
}
