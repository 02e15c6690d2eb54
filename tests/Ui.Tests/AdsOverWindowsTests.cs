using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Ui.Tests;

/// <summary>Simulated ads and the windows they could come up over: when an interstitial may come up, and
/// what a press does on either in its first moment.</summary>
public class AdsOverWindowsTests
{
    /// <summary>The desktop native side and one window (a dim with a button) that is not shown yet.</summary>
    sealed class Rig : IDisposable
    {
        public readonly UiFixture T = new();
        public readonly DesktopNativeSide Side;
        public readonly SceneObject Window;
        public readonly UiWindow Gate;
        public readonly List<string> Clicks = new();
        public readonly Button Answer;

        public Rig()
        {
            Side = DesktopNativeSide.Install(T.Host, AppShell.AdsNativeProtocol.Desktop);
            Window = new SceneObject("Window", T.CanvasObject.Transform);
            Window.AddComponent<RectTransform>().Stretch();
            Window.AddComponent<Image>(); // the dim takes every tap
            Gate = Window.AddComponent<UiWindow>();
            Answer = T.AddButton("Answer", Window.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 200), Clicks).button;
            Window.SetActive(false);
            T.Step();
        }

        public Vector2 Button => Answer.GetComponent<RectTransform>()!.ScreenCenter;
        public void Ask() => T.Host.Native.Call("showInterstitialsAD");
        /// <summary>Real seconds of frames (ads run on real time; game time stands still under them).</summary>
        public void Real(double seconds) => T.Frames((int)Math.Ceiling(seconds * 60 - 1e-6));
        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void AnInterstitialOnItsWayComesUpBeforeAQuestionIsSeenAndTheQuestionTakesNoTapUntilItIsRead()
    {
        using var r = new Rig();
        r.Gate.AsksQuestion = true;
        r.Ask();
        r.Real(0.5);
        Assert.Null(r.Side.Overlay); // the result that led to it is seen first
        r.Window.SetActive(true);    // the question comes up: the ad is over it before a frame is drawn
        Assert.Equal(DesktopOverlayKind.Interstitial, r.Side.Overlay?.Kind);

        r.T.Tap(r.Button);           // aimed at the ad
        r.T.RunUntil(() => r.Side.Overlay == null, 5, "the ad to end by itself");
        r.T.Tap(r.Button);           // the same impatient tap, just as the ad went
        Assert.Empty(r.Clicks);
        r.T.Settle();
        r.T.Tap(r.Button);
        Assert.Equal(new[] { "Answer" }, r.Clicks);
    }

    [Fact]
    public void AskedForWhileAQuestionIsUpItWaitsUntilTheQuestionIsAnswered()
    {
        using var r = new Rig();
        r.Gate.AsksQuestion = true;
        r.Window.SetActive(true);
        r.Ask();
        r.Real(r.Side.InterstitialDelay + 2);
        Assert.Null(r.Side.Overlay);
        r.Gate.AsksQuestion = false; // answered: the window now only shows the result
        r.T.Step();
        Assert.NotNull(r.Side.Overlay);
    }

    [Fact]
    public void AskedForAtAWinItWaitsForTheWindowsOwnMomentAndABeat()
    {
        using var r = new Rig();
        r.Window.SetActive(true);
        r.Gate.Animating = true; // the score counting up
        r.Ask();
        r.Real(r.Side.InterstitialDelay + 1);
        Assert.Null(r.Side.Overlay);
        r.Gate.Animating = false;
        r.Real(r.Side.WindowBeat - 0.1);
        Assert.Null(r.Side.Overlay);
        r.Real(0.15);
        Assert.NotNull(r.Side.Overlay);
    }

    [Fact]
    public void AskedForByThePlayersOwnTapItComesUpAtOnce()
    {
        using var r = new Rig();
        r.Answer.onClick.AddListener(r.Ask); // NEXT, or a decline
        r.Window.SetActive(true);
        r.T.Settle();
        r.T.Tap(r.Button);
        Assert.Equal(DesktopOverlayKind.Interstitial, r.Side.Overlay?.Kind);
    }

    // seconds after the rating dialog came up that a star is tapped -> rated
    [Theory]
    [InlineData(0.1, false)]
    [InlineData(0.35, true)]
    public void AnOverlayTakesNoPressInItsFirstMoment(double after, bool rated)
    {
        using var r = new Rig();
        r.T.Host.Native.Call("showRateUsDialog");
        r.Real(after);
        r.T.Tap(DesktopNativeLayout.StarRect(r.T.Host.Screen, 3).Center);
        Assert.Equal(rated ? 4 : 0, r.Side.LastRating);
        Assert.Equal(!rated, r.Side.Overlay != null);
    }

    [Fact]
    public void TheStarsUnderThePointerLightUp()
    {
        using var r = new Rig();
        r.T.Host.Native.Call("showRateUsDialog");
        var s = r.T.Host.Screen;
        r.T.MoveTo(DesktopNativeLayout.StarRect(s, 2).Center);
        Assert.Equal(3, r.Side.Overlay!.HoveredStar);
        r.T.MoveTo(DesktopNativeLayout.LaterButtonRect(s).Center);
        Assert.Equal(0, r.Side.Overlay.HoveredStar);
    }
}
