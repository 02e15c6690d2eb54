using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

/// <summary>The game-over popup ("Skip this level?") opens while the player is still steering: what lands on it.</summary>
public class PopupUnderTheFingerTests
{
    /// <summary>The real Vexel scene through the app's wiring.</summary>
    sealed class VexelApp : GameSceneHost
    {
        public VexelApp(string ads = "off")
            : base(GameControllerVexel.SceneName, OneThumb.AppSetup.Configure, seed: 3, ads: ads,
                beforeLoad: h => h.Prefs.SetInt(PreferencesManagerVexel.level_key, 20)) // a first stage with bricks to spare
        {
        }

        public GameControllerVexel Game => GameControllerVexel.instance!;
        public Transform Popup => UIManagerVexel.Instance!.gameOverPopup!;

        /// <summary>A save brick falls in: the attempt is lost and the popup opens half a second later.</summary>
        public void Lose()
        {
            var save = Game.currentLevel!.saveBricks.First(b => b.Owner.IsAlive);
            Game.detector!.onObjectTriggerEnter?.Invoke(save.Owner);
        }

        public System.Numerics.Vector2 Skip => CentreOf("BtnSkip");
    }

    // when the tap on SKIP LEVEL comes -> whether it asks for the video
    [Theory]
    [InlineData(0, false)]   // as the popup opens
    [InlineData(6, false)]   // a tenth of a second later
    [InlineData(20, true)]   // once it has been read
    public void OnlyATapOnTheSettledPopupSkips(int framesAfter, bool asks)
    {
        using var t = new VexelApp();
        t.Lose();
        t.RunUntil(() => t.Popup.Object.ActiveInHierarchy, 2, "the game-over popup");
        t.Frames(framesAfter);
        t.Tap(t.Skip);
        Assert.Equal(asks ? 1 : 0, t.NativeCalls("showRewardVideo"));
    }

    [Fact]
    public void TheInterstitialOfALossComesUpBeforeThePopupIsSeenAndThePopupWaitsForThePlayerBehindIt()
    {
        using var t = new VexelApp(ads: "simulate");
        var side = t.Host.TryService<DesktopNativeSide>()!;
        t.Lose();
        t.RunUntil(() => t.Popup.Object.ActiveInHierarchy, 2, "the game-over popup");
        Assert.Equal(DesktopOverlayKind.Interstitial, side.Overlay?.Kind); // up in the frame the popup came up
        var countdown = UIManagerVexel.Instance!.timerImg!;
        t.Tap(t.Skip);                                   // on the ad
        t.RunUntil(() => side.Overlay == null, 5, "the ad to end by itself");
        Assert.True(t.Popup.Object.ActiveInHierarchy);
        Assert.True(countdown.FillAmount > 0.97f, $"the popup's countdown stood still under the ad, but it shows {countdown.FillAmount:0.00} left");
        t.Tap(t.Skip);                                   // the tap aimed at the ad as it went
        Assert.Equal(0, t.NativeCalls("showRewardVideo"));
        t.Settle();
        t.Tap(t.Skip);
        Assert.Equal(1, t.NativeCalls("showRewardVideo"));
    }

    [Fact]
    public void TheBackKeyPressedAsThePopupOpensDoesNotLeaveIt()
    {
        using var t = new VexelApp();
        t.Lose();
        t.RunUntil(() => t.Popup.Object.ActiveInHierarchy, 2, "the game-over popup");
        t.Back();
        t.Step();
        Assert.Equal(GameControllerVexel.SceneName, t.Scene.Name);
        Assert.True(t.Popup.Object.ActiveInHierarchy);
    }
}
