/*
 * Checks what the back key and a loss of window focus do in each state of a game. Open builds a
 * game scene and brings it to a named state, Escape presses and releases the key over two frames,
 * and the tests then read which scene or panel is showing. The pause tests also follow the clock's
 * time scale and the play areas, which have to stop and come back together.
 */
using OneThumb.Engine;

namespace OneThumb.Framework.Tests;

public class BackKeyTests
{
    static void Escape(GameSceneFixture f)
    {
        // Press and release each get a frame of their own, so that a second call counts as a new
        // press.
        f.Host.Input.InjectKeyDown(Key.Escape);
        f.Host.Step();
        f.Host.Input.InjectKeyUp(Key.Escape);
        f.Host.Step();
    }

    static GameSceneFixture Open(string state)
    {
        var f = new GameSceneFixture(GameProfile.Pelvo);
        // The hub must be registered, because loading an unknown scene is only logged and leaves
        // the current one in place.
        f.Host.Scenes.Register(WndMainMenu.HubScene, scene => _ = new SceneObject("Hub"));
        var p = f.Parts;
        // "menu" has no case: it is the state in which the fixture opens. A misspelt state would
        // end up there too.
        switch (state)
        {
            case "run": p.UIProc.ShowMainMenu(false); break;
            case "shop": p.Shop!.Show(true); break;
            case "rate": p.RateUs.Show(true); break;
            case "settings": p.MainMenu.m_settings!.SetActive(true); break;
            case "game over": p.UIProc.ShowMainMenu(false); p.UIProc.ShowGameOver(false, 12); break;
            case "win": p.UIProc.ShowMainMenu(false); p.UIProc.ShowWin(3); break;
        }
        f.Settle(); // read before pressing
        return f;
    }

    // where Escape is pressed -> what it leads to
    [Theory]
    [InlineData("menu", "hub")]
    [InlineData("game over", "hub")]
    [InlineData("win", "menu")]          // the win is kept: next level, its menu (a second back leaves)
    [InlineData("run", "paused")]
    [InlineData("shop", "menu")]
    [InlineData("rate", "menu")]
    [InlineData("settings", "menu")]
    public void EscapeIsTheBackKeyEverywhereInAGame(string state, string leadsTo)
    {
        using var f = Open(state);
        Escape(f);
        var p = f.Parts;
        // The hub is looked for before any panel is asked. "menu" counts only with the shop,
        // rating and settings panels closed; a panel left open gives "?", which matches no
        // expected result.
        string now = f.Host.Scenes.Active.Name == WndMainMenu.HubScene ? "hub"
            : p.Pause!.IsVisible ? "paused"
            : p.MainMenu.IsVisible && !p.Shop!.IsVisible && !p.RateUs.IsVisible && !p.MainMenu.m_settings!.ActiveSelf ? "menu"
            : "?";
        Assert.Equal(leadsTo, now);
    }

    [Fact]
    public void ThePausePanelStopsGameTimeAndPressesUntilResumed()
    {
        using var f = Open("run");
        Escape(f);
        var t = f.Host.Clock.GameTime;
        var area = f.Host.Scenes.Active.FindComponents<PlayArea>();
        // Half a second of frames must leave the game time exactly where it was, not merely close
        // to it.
        f.Host.RunFrames(30);
        Assert.Equal(t, f.Host.Clock.GameTime);
        Assert.All(area, a => Assert.False(a.Enabled));
        Escape(f); // Escape again resumes, as the resume button does
        Assert.False(f.Parts.Pause!.IsVisible);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.All(area, a => Assert.True(a.Enabled));
    }

    [Fact]
    public void MenuOnThePausePanelGivesTheRunUpForTheGamesMenu()
    {
        using var f = Open("run");
        Escape(f);
        // Read after pausing, so that only a restart caused by the menu button is counted.
        int before = f.Controller.Restarts;
        f.Parts.Pause!.onClickMenu();
        f.Host.Step();
        Assert.Equal(before + 1, f.Controller.Restarts);
        Assert.True(f.Parts.MainMenu.IsVisible);
        Assert.False(f.Parts.Pause.IsVisible);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
    }

    [Theory]
    [InlineData("run", true)]
    [InlineData("menu", false)]
    [InlineData("game over", false)]
    public void LosingTheWindowFocusPausesARunOnly(string state, bool pauses)
    {
        using var f = Open(state);
        f.Host.Screen.HasFocus = false;
        f.Host.RunFrames(3);
        // The panel is checked after the focus is back, so a pause has to outlast the return and
        // wait for the player.
        f.Host.Screen.HasFocus = true;
        f.Host.RunFrames(3);
        Assert.Equal(pauses, f.Parts.Pause!.IsVisible);
    }
}
