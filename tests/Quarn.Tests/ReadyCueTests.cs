/*
 * Plays the scene through QuarnSceneHost's press and release and checks what the player is told:
 * the cue's state, the muzzle and body colours, and the menu's hint text. Hint, Cue and Muzzle
 * look their objects up afresh on each call, and ShowsNotReady and ShowsReady turn them into two
 * checks with a label for the moment. Each test is one timeline, so the order of press, wait and
 * release is itself what is tested. Moving a step changes which press counts as early.
 */
using OneThumb.Engine;

namespace OneThumb.Quarn.Tests;

/// <summary>A press before the tower stands shoots nothing for as long as it is held; the gun and the
/// menu's hint show that, played through the play area as a player meets it.</summary>
public class ReadyCueTests
{
    /// <summary>
    /// Layers 0 to 2 are the quiet start and the fourth is the last, which carries no walls either,
    /// so one held press can bring the tower down without a wall hit ending the game.
    /// </summary>
    static readonly RoadSettingsQuarn Short = new() { length = 4, startEmpty = 3, fillMain = 0, sectorFill = 0 };

    static Text Hint(QuarnSceneHost s) => s.Ui.m_mainMenu!.Owner.FindChild("Hint")!.GetComponent<Text>()!;
    static ReadyCueQuarn Cue(QuarnSceneHost s) => s.Gun.GetComponent<ReadyCueQuarn>()!;
    static Material Muzzle(QuarnSceneHost s) => s.Gun.Owner.FindChild("Muzzle")!.GetComponent<MeshRenderer>()!.SharedMaterial!;

    /// <summary>
    /// Colours are compared with the cue's own fields, so a restyled gun needs no change here.
    /// Current is checked only on this side: ShowsReady is also used while an early hold is still
    /// down and while shooting.
    /// </summary>
    static void ShowsNotReady(QuarnSceneHost s, string when)
    {
        Assert.True(ReadyCueQuarn.Cue.Wait == Cue(s).Current, $"{when}: the cue is {Cue(s).Current}");
        ColorAssert.Near(Cue(s).m_muzzleOff, Muzzle(s).Color, 0.02f, $"{when}: the muzzle is dark");
        ColorAssert.Near(Cue(s).m_waitBody, Cue(s).m_body!.Color, 0.02f, $"{when}: the gun is greyed");
    }

    static void ShowsReady(QuarnSceneHost s, string when)
    {
        ColorAssert.Near(s.Gun.m_ballColor, Muzzle(s).Color, 0.02f, $"{when}: the muzzle is lit in the ball colour");
        ColorAssert.Near(Cue(s).m_readyBody, Cue(s).m_body!.Color, 0.02f, $"{when}: the gun is white");
    }

    [Fact]
    public void AHoldWhileTheTowerDropsInShowsNotReadyThenAsksForANewPress()
    {
        using var s = new QuarnSceneHost();
        s.Step();
        Assert.False(s.Road.IsCompleted(), "the stage opens with its tower dropping in");
        Assert.True(s.Ui.m_mainMenu!.IsVisible);
        Assert.Equal(ReadyCueQuarn.WaitHint, Hint(s).Content);
        ShowsNotReady(s, "dropping in");

        // Held from now on: the press does nothing, all the way through the drop-in and after it.
        s.Press();
        s.Seconds(0.2);
        Assert.False(s.Gun.m_shootOn);
        Assert.Equal(ReadyCueQuarn.WaitHint, Hint(s).Content);
        s.WaitReady();
        // The hold goes on for 0.3 s after the tower stands, so a press that was only delayed, not
        // ignored, would show up in m_shootOn or m_shootCounter.
        s.Seconds(0.3);
        Assert.False(s.Gun.m_shootOn);
        Assert.Equal(0, s.Gun.m_shootCounter);
        Assert.True(s.Ui.m_mainMenu.IsVisible);
        Assert.Equal(ReadyCueQuarn.AgainHint, Hint(s).Content);
        ShowsReady(s, "standing, the early hold still down");

        s.Release();
        // One step lets the game see the release before the next press; the hint moves from
        // AgainHint to ReadyHint in that step.
        s.Step();
        Assert.Equal(ReadyCueQuarn.ReadyHint, Hint(s).Content);
        s.Press();
        s.RunUntil(() => s.Gun.m_shootCounter > 0, 1, "the new press shooting");
        Assert.False(s.Ui.m_mainMenu.IsVisible);
        ShowsReady(s, "shooting");
    }

    [Fact]
    public void TheGunGreysOutWhileItTravelsAndTheNextTowerDropsIn()
    {
        using var s = new QuarnSceneHost();
        s.UseTowers(Short, towers: 2);
        s.WaitReady();
        s.Seconds(0.3);
        ShowsReady(s, "the first tower standing");
        s.Press();
        // Towers count from 0, so 1 means the gun is bound for the second. The press is held until
        // then because a single tap need not break all four layers.
        s.RunUntil(() => s.Game.m_currPlatform == 1, 5, "the first tower down");
        s.Release();
        s.Seconds(0.3);
        ShowsNotReady(s, "travelling");
        // Together with the 0.3 s above, this runs past NextTowerDelay from the switch of towers,
        // yet ends before the new tower stands.
        s.Seconds(GameQuarn.NextTowerDelay);
        Assert.False(s.Road.IsCompleted());
        ShowsNotReady(s, "the next tower dropping in");
        s.WaitReady();
        s.Seconds(0.3);
        ShowsReady(s, "the next tower standing");
        s.Press();
        s.RunUntil(() => s.Gun.m_shootCounter > 0, 1, "a press shooting the next tower");
    }
}
