using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

/// <summary>What the player sees once an attempt is lost, played through the real input.</summary>
public class GameOverScreenTests
{
    /// <summary>Steers the hole under the save brick nearest to it, so the attempt is lost, and lifts the finger.</summary>
    static void SteerIntoASaveBrick(VexelGame game)
    {
        game.SteerIntoASaveBrick();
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

    /// <summary>What the countdown reads in each frame while the ad now up stays up (at most <paramref name="frames"/>).</summary>
    static List<string> ReadUnderTheAd(VexelGame game, DesktopNativeSide side, int frames)
    {
        var read = new List<string>();
        for (int i = 0; i < frames && side.Overlay != null; i++)
        {
            game.Step();
            if (side.Overlay != null) read.Add(UIManagerVexel.Instance!.timerText!.Content);
        }
        return read;
    }

    [Fact]
    public void TheCountdownStandsStillUnderTheAdsOfALoss()
    {
        using var game = new VexelGame(storedLevel: 20, ads: "simulate");
        var side = game.Host.TryService<DesktopNativeSide>()!;
        var ui = UIManagerVexel.Instance!;
        Api_Ads.createRewardVideo();   // as the loading screen asks for one
        SteerIntoASaveBrick(game);
        game.RunUntil(() => ui.gameOverPopup!.Object.ActiveInHierarchy, 2, "the game-over popup");
        Assert.Equal(DesktopOverlayKind.Interstitial, side.Overlay?.Kind);   // up with the popup
        var before = ui.timerText!.Content;
        var underInterstitial = ReadUnderTheAd(game, side, 600);
        Assert.NotEmpty(underInterstitial);
        Assert.All(underInterstitial, shown => Assert.Equal(before, shown));
        Assert.Null(side.Overlay);   // it ended by itself
        game.Step();
        Assert.Equal("9", ui.timerText.Content);

        game.Seconds(2);   // the countdown runs again, then the player takes the video
        Assert.True(side.RewardLoaded);
        game.Tap(game.CentreOf("BtnSkip"));
        Assert.Equal(1, game.NativeCalls("showRewardVideo"));
        game.RunFramesUntil(() => side.Overlay != null, 30, "the video to come up");
        Assert.Equal(DesktopOverlayKind.RewardedVideo, side.Overlay?.Kind);
        before = ui.timerText.Content;
        Assert.Equal("7", before);
        var underVideo = ReadUnderTheAd(game, side, 120);
        Assert.Equal(120, underVideo.Count);
        Assert.All(underVideo, shown => Assert.Equal(before, shown));
    }
}
