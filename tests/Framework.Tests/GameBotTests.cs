/*
 * Checks how the bot base presses the play area and deals with windows, using a bot whose wishes
 * the test sets. Scene builds a framework scene that logs each press with its frame number, and
 * the tests compare that log, the controller's counters and window visibility after a given time.
 * Game time stands still during a pause, so tests that involve one count frames.
 */
using OneThumb.Engine;

namespace OneThumb.Framework.Tests;

/// <summary>A bot whose wish to hold is scripted by the test.</summary>
public sealed class ScriptedBot : GameBot
{
    /// <summary>
    /// Read through WantHold, so a test can change the wish while the scene is running.
    /// </summary>
    public Func<bool> Hold = () => false;
    public ContinueChoice Choice = ContinueChoice.Wait;
    protected override bool CanPlay => true;
    protected override bool WantHold() => Hold();
    protected override ContinueChoice OnContinueOffer => Choice;
}

public class GameBotTests
{
    /// <summary>A framework scene with a play area that logs its presses and a scripted bot.</summary>
    static (GameSceneFixture f, ScriptedBot bot, List<(long frame, bool pressed)> presses) Scene(GameProfile? game = null)
    {
        // Filled in by the callback below, which the fixture runs while it loads the scene in its
        // constructor. It is therefore set by the time Scene returns.
        ScriptedBot? bot = null;
        var presses = new List<(long, bool)>();
        var f = new GameSceneFixture(game ?? GameProfile.Pelvo, more: p =>
        {
            HudKit.PlayArea(p.GameLayer, pressed => presses.Add((Time.FrameCount, pressed)));
            bot = new SceneObject("Bot").AddComponent<ScriptedBot>();
        });
        return (f, bot!, presses);
    }

    [Fact]
    public void TheBotPressesAndReleasesThePlayAreaAtMostOnceEveryFewFrames()
    {
        var (f, bot, presses) = Scene();
        using var _ = f;
        bot.Hold = () => Time.FrameCount % 2 == 0;   // a wish that flips every frame
        f.Frames(40);

        // The lower bound shows that the bot keeps changing its mind; without it, a bot that never
        // pressed would pass the loop below.
        Assert.True(presses.Count >= 8, $"only {presses.Count} changes");
        for (int i = 1; i < presses.Count; i++)
        {
            // Entries must alternate: two presses in a row would mean a release never reached the
            // play area.
            Assert.NotEqual(presses[i - 1].pressed, presses[i].pressed);
            Assert.True(presses[i].frame - presses[i - 1].frame >= GameBot.DebounceFrames);
        }
    }

    [Fact]
    public void APressSwallowedBeforeItReachedThePlayAreaIsMadeAgain()
    {
        var (f, bot, presses) = Scene();
        using var _ = f;
        bot.Hold = () => true;
        f.Frames(2);
        Assert.Equal(new[] { true }, presses.Select(p => p.pressed));
        // Something else let go of the pointer (an overlay took it): the bot presses anew.
        f.Host.Input.InjectPointerUp();
        f.Frames(6);
        // The false in the middle is the injected release, and the last true is the bot's own new
        // press while its wish stays the same.
        Assert.Equal(new[] { true, false, true }, presses.Select(p => p.pressed));
    }

    [Fact]
    public void AWindowThatComesUpMakesTheBotLetGo()
    {
        var (f, bot, presses) = Scene();
        using var _ = f;
        bot.Hold = () => true;
        f.Frames(3);
        f.Parts.UIProc.ShowWin(1);
        f.Frames(2);
        // The wish to hold is still true here, so the release can only come from the window.
        Assert.Equal(new[] { true, false }, presses.Select(p => p.pressed));
        Assert.True(bot.WindowUp);
    }

    // window, choice with an offer -> seconds with nothing tapped yet, then: restarts, videos asked, level
    [Theory]
    [InlineData("win", ContinueChoice.Wait, 0.8, 1, 0, 2)]
    [InlineData("over", ContinueChoice.Take, 0.8, 1, 0, 1)]            // no offer: restart is the only button
    [InlineData("offer", ContinueChoice.Take, 0.8, 0, 1, 1)]
    [InlineData("offer", ContinueChoice.Decline, 1.3, 1, 0, 1)]        // "No thanks" shows after 1.4 s, restart a pause later
    [InlineData("offer", ContinueChoice.Wait, 5.3, 1, 0, 1)]           // the countdown runs out at 5.5 s
    public void BetweenAttemptsTheBotTapsWhatAPlayerWouldAfterReadingTheWindow(
        string window, ContinueChoice choice, double quietFor, int restarts, int videos, int level)
    {
        var (f, bot, _) = Scene();
        using var __ = f;
        bot.Choice = choice;
        var ui = f.Parts.UIProc;
        ui.ShowMainMenu(false);
        switch (window)
        {
            case "win": ui.ShowWin(1); break;
            case "over": ui.ShowGameOver(false, 4); break;
            // RewardReady sets the ready flag and moves the last reward five minutes back, once
            // before the window opens and again after it.
            case "offer": f.RewardReady(); ui.ShowGameOver(true, 4); f.RewardReady(); break;
        }
        f.Seconds(quietFor);
        // This first wait ends just short of the expected tap, which catches a bot that acts too
        // early. The next 2.2 seconds must then be enough: a declined offer is quiet at 1.3
        // seconds and restarted by 3.5.
        Assert.Equal((0, 0), (f.Controller.Restarts, f.Calls("showRewardVideo")));

        f.Seconds(2.2);
        // Taking the offer counts one video and no restart, because the test never reports that
        // video as closed.
        Assert.Equal((restarts, videos, level), (f.Controller.Restarts, f.Calls("showRewardVideo"), Stats.Instance.level));
    }

    [Fact]
    public void APausedRunIsResumedAfterAMomentAndPlayedOn()
    {
        var (f, bot, presses) = Scene();
        using var _ = f;
        bot.Hold = () => true;
        f.Parts.UIProc.ShowMainMenu(false);
        f.Host.RunFrames(3);
        f.Parts.Pause!.Pause();
        f.Host.RunFrames(30);                                 // half a second: still reading
        Assert.True(f.Parts.Pause.IsVisible);
        // Seventy frames in all, a little over a second. Game time is frozen meanwhile, so the bot
        // cannot be measuring its wait by that clock.
        f.Host.RunFrames(40);
        Assert.False(f.Parts.Pause.IsVisible);
        Assert.Equal(1f, Time.TimeScale);
        f.Host.RunFrames(5);
        Assert.True(presses[^1].pressed, "holding again after the pause");
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("message")]
    [InlineData("rate")]
    public void TheBotClosesTheOtherWindows(string window)
    {
        var (f, _, _) = Scene();
        using var __ = f;
        Window shown = window switch
        {
            "shop" => f.Parts.Shop!,
            "message" => f.Parts.Message,
            _ => f.Parts.RateUs,
        };
        // The message window is opened with its text, the others with the plain Show of Window.
        if (shown is wndMessage m) m.Show("HELLO"); else shown.Show(true);
        // Based on the bot's own pause, so the test follows if that constant changes.
        f.Seconds(GameBot.ButtonPause + 0.3);
        Assert.False(shown.IsVisible);
    }
}
