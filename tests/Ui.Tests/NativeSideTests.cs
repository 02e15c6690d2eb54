using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Ui.Tests;

/// <summary>The receiver the native side addresses, recording what reaches it.</summary>
public sealed class RecordingReceiver : Behaviour
{
    /// <summary>
    /// Kept in order of arrival, since the tests compare whole sequences. The methods below are
    /// reached by name, so renaming one loses its messages. The closing one also records its
    /// argument, which tells a full watch (sukses) from an early close (closed) or a video that was
    /// not there (not_loaded).
    /// </summary>
    public readonly List<string> Messages = new();
    public void receiveOnRewardLoaded(string msg) => Messages.Add("loaded");
    public void receiveOnRewardSuccess(string msg) => Messages.Add("success");
    public void receiveOnRewardClosed(string msg) => Messages.Add("closed:" + msg);
}

public class NativeSideTests
{
    /// <summary>A test host with the desktop native side and a receiver that writes down what reaches it.</summary>
    sealed class Rig : TestHost
    {
        /// <summary>
        /// The ads mode goes to the base host before the native side is installed on it; "off"
        /// turns the calls into log lines. The receiver's object name is the address the answers
        /// are sent to, so it must match the protocol's.
        /// </summary>
        public Rig(string ads = "simulate") : base(new TestHostOptions { Ads = ads })
        {
            Side = DesktopNativeSide.Install(Host, AppShell.AdsNativeProtocol.Desktop);
            Receiver = new SceneObject("JavaReceiverAds").AddComponent<RecordingReceiver>();
            Step();
        }
        public DesktopNativeSide Side { get; }
        public RecordingReceiver Receiver { get; }
        public List<string> Messages => Receiver.Messages;
        /// <summary>Real seconds of frames (overlays run on real time; game time stands still under them).</summary>
        public void Real(double seconds) => Frames((int)Math.Ceiling(seconds * 60));
    }

    [Fact]
    public void AnOverlaysHeadlineIsTheAppsWordingOrAPlainOne()
    {
        using (var r = new Rig())
        {
            r.Host.Native.Call("showRateUsDialog");
            Assert.Equal("Enjoying OneThumb?", r.Side.Overlay!.Title);
        }
        // The first host is disposed by now, so the two do not overlap. This protocol shares the
        // calls but brings no wording, which is what makes the plain headline appear.
        using var t = new TestHost(new TestHostOptions());
        var side = DesktopNativeSide.Install(t.Host, new DesktopNativeProtocol { Calls = AppShell.AdsNativeProtocol.Desktop.Calls });
        t.Host.Native.Call("showRateUsDialog");
        Assert.Equal("Rate this app", side.Overlay!.Title);
    }

    [Fact]
    public void ACreatedVideoIsAnnouncedAboutASecondLater()
    {
        using var r = new Rig();
        r.Host.Native.Call("createRewardVideo");
        // 0.9 s and then 1.1 s in total bracket the loading time of about a second from both
        // sides.
        r.Host.RunSeconds(0.9);
        Assert.Empty(r.Messages);
        r.Host.RunSeconds(0.2);
        Assert.Equal(new[] { "loaded" }, r.Messages);
        Assert.True(r.Side.RewardLoaded);
    }

    [Fact]
    public void AVideoWatchedToTheEndPaysOutThenTheNextOneLoads()
    {
        using var r = new Rig();
        r.Host.Native.Call("createRewardVideo");
        r.Host.RunSeconds(1.1);
        // Drops the first "loaded", so that the one expected at the end can only come from the
        // next video.
        r.Messages.Clear();

        r.Host.Native.Call("showRewardVideo");
        Assert.Equal(DesktopOverlayKind.RewardedVideo, r.Side.Overlay?.Kind);
        // Showing uses the video up at once, not when it ends.
        Assert.False(r.Side.RewardLoaded);
        r.Host.RunFrames(60 * 4);
        Assert.Empty(r.Messages); // still watching
        // Seven seconds in all: enough for the video to end and for the next one to take its
        // second to load.
        r.Host.RunFrames(60 * 3);
        Assert.Null(r.Side.Overlay);
        Assert.Equal(new[] { "success", "closed:sukses", "loaded" }, r.Messages);
    }

    [Fact]
    public void AVideoClosedEarlyReportsFailureOnceAndAClickThereDoesNotReachTheGame()
    {
        using var r = new Rig();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var log = new List<string>();
        // A play area across the whole canvas, so any click that slips past the overlay is logged
        // wherever it lands.
        var area = new SceneObject("Area", canvas.Transform);
        area.AddComponent<RectTransform>().Stretch();
        area.AddComponent<PlayArea>().onPressChanged.AddListener(d => log.Add(d ? "press" : "release"));
        r.Host.Native.Call("createRewardVideo");
        r.Host.RunSeconds(1.1);
        r.Messages.Clear();

        r.Host.Native.Call("showRewardVideo");
        r.Host.RunSeconds(1);
        r.Host.Tap(new Vector2(100, 300)); // on the video, not its close button
        Assert.NotNull(r.Side.Overlay);
        r.Host.Tap(DesktopNativeLayout.CloseButtonRect(r.Host.Screen).Center);
        Assert.Null(r.Side.Overlay);
        // Time for the next video to load. The list then has a single closing message and no
        // "success" before it.
        r.Host.RunSeconds(2);
        Assert.Equal(new[] { "closed:closed", "loaded" }, r.Messages);
        Assert.Empty(log);
        // The click that closed the video must not leave the pointer held for the game either.
        Assert.False(r.Host.Input.PointerHeld);
    }

    [Fact]
    public void ShowingWithoutALoadedVideoStillAnswersWithAFailure()
    {
        using var r = new Rig();
        // Nothing was created first. No overlay opens, but the closing message still comes, so a
        // game waiting for an answer is not left hanging.
        r.Host.Native.Call("showRewardVideo");
        r.Host.Step();
        Assert.Null(r.Side.Overlay);
        Assert.Equal(new[] { "closed:not_loaded" }, r.Messages);
    }

    [Fact]
    public void GameTimeStandsStillUnderAnOverlayAndResumesAfter()
    {
        using var r = new Rig();
        // Half speed rather than 1, so the last check can tell restoring the game's own time scale
        // from resetting it to normal.
        r.Host.Clock.TimeScale = 0.5f;
        r.Host.Native.Call("showInterstitialsAD");
        r.Real(r.Side.InterstitialDelay + 0.05);
        Assert.NotNull(r.Side.Overlay);
        var t0 = r.Host.Clock.GameTime;
        r.Host.RunFrames(60);
        Assert.Equal(t0, r.Host.Clock.GameTime);
        // The ad runs out by itself within these three seconds; nothing closes it.
        r.Host.RunFrames(60 * 3);
        Assert.Null(r.Side.Overlay);
        Assert.Equal(0.5f, r.Host.Clock.TimeScale);
    }

    [Fact]
    public void BannersToastsVibrationsAndTheRatingDialogAreKeptForDrawing()
    {
        using var r = new Rig();
        var n = r.Host.Native;
        n.Call("showBannersADTop", "1");
        Assert.Equal(new DesktopBanner(true, "1"), r.Side.Banner);
        n.Call("hideBannersAD");
        Assert.Null(r.Side.Banner);
        // Called without a type: a banner still appears, at the bottom.
        n.Call("showBannersAD");
        Assert.False(r.Side.Banner!.Top);

        n.Call("showToast", "Reward Ads not complete!");
        n.Call("Vibrate", "40");
        n.Call("Vibrate", "soon"); // not a length: ignored
        Assert.Equal("Reward Ads not complete!", r.Side.Toasts.Single().Text);
        Assert.Equal(40, r.Side.Vibrations.Single().Milliseconds);

        n.Call("showRateUsDialog");
        // An overlay ignores presses until this time has passed, so an earlier tap on the star
        // would not rate.
        r.Real(r.Side.ClosableAfter);
        r.Host.Tap(DesktopNativeLayout.StarRect(r.Host.Screen, 3).Center);
        Assert.Null(r.Side.Overlay);
        // Stars are counted from 0 in the layout and from 1 in the rating, so star 3 gives 4.
        Assert.Equal(4, r.Side.LastRating);
        r.Host.RunSeconds(3);
        Assert.Empty(r.Side.Toasts);
    }

    [Fact]
    public void OverlaysWaitTheirTurn()
    {
        using var r = new Rig();
        r.Host.Native.Call("createRewardVideo");
        r.Host.RunSeconds(1.1);
        r.Host.Native.Call("showRewardVideo");
        r.Host.Native.Call("showRateUsDialog");
        Assert.Equal(DesktopOverlayKind.RewardedVideo, r.Side.Overlay!.Kind);
        // The waiting dialog comes up within the close itself; no frame is run in between.
        r.Side.CloseOverlay();
        Assert.Equal(DesktopOverlayKind.RateDialog, r.Side.Overlay!.Kind);
    }

    [Fact]
    public void AnInterstitialComesAfterTheResultAndOneAskedForSoonAfterIsSkipped()
    {
        using var r = new Rig();
        r.Host.Native.Call("showInterstitialsAD");
        r.Host.Native.Call("showInterstitialsAD"); // a second request while the first is on its way
        r.Real(r.Side.InterstitialDelay * 0.8);
        Assert.Null(r.Side.Overlay); // the player sees what happened first
        // 0.8 and 0.4 add up to 1.2 times the delay, so the ad has come up somewhere between the
        // two checks.
        r.Real(r.Side.InterstitialDelay * 0.4);
        Assert.Equal(DesktopOverlayKind.Interstitial, r.Side.Overlay?.Kind);
        // Also shows that the doubled request brought one ad: a queued second one would be
        // standing here.
        r.Real(r.Side.InterstitialDuration + 0.1);
        Assert.Null(r.Side.Overlay); // about two seconds, then back to the game

        r.Host.Native.Call("showInterstitialsAD"); // waiting on the game-over window
        r.Real(r.Side.InterstitialDelay + 0.2);
        Assert.Null(r.Side.Overlay);
        // Lets the minimum gap pass, after which a new request is honoured again.
        r.Real(r.Side.InterstitialMinGap);
        r.Host.Native.Call("showInterstitialsAD");
        r.Real(r.Side.InterstitialDelay + 0.1);
        Assert.NotNull(r.Side.Overlay);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("escape")]
    public void AnAdClosesByClickOrEscapeOnlyAfterAMomentAndTheKeyDoesNotReachTheGame(string how)
    {
        using var r = new Rig();
        int backs = 0;
        new SceneObject("Back").AddComponent<BackCounter>(c => c.Pressed = () => backs++);
        r.Host.Native.Call("showInterstitialsAD");
        // Just past the delay, so the ad has only now come up and the first Close falls in the
        // time when it cannot be dismissed.
        r.Real(r.Side.InterstitialDelay + 0.05);
        void Close()
        {
            // Both key events are injected before a frame runs; the three frames after them give
            // each time to be seen, by the overlay or, wrongly, by the game.
            if (how == "click") r.Host.Tap(DesktopNativeLayout.CloseButtonRect(r.Host.Screen).Center);
            else { r.Host.Input.InjectKeyDown(Key.Escape); r.Host.Input.InjectKeyUp(Key.Escape); r.Host.RunFrames(3); }
        }
        Close();
        Assert.NotNull(r.Side.Overlay); // the press meant for the game does not dismiss it
        r.Real(r.Side.ClosableAfter);
        Close();
        Assert.Null(r.Side.Overlay);
        r.Host.RunFrames(3);
        // Covers both attempts: the refused Escape must be kept from the game just like the one
        // that closed the ad.
        Assert.Equal(0, backs);
    }

    sealed class BackCounter : Behaviour
    {
        public Action? Pressed;
        protected override void OnFrame()
        {
            // Counts the release as well as the press, so a key-up that leaks through after the
            // overlay has gone is caught too.
            if (Input.KeyDown(Key.Escape) || Input.KeyUp(Key.Escape)) Pressed?.Invoke();
        }
    }

    [Fact]
    public void WithAdsOffEveryCallOnlyLogs()
    {
        using var r = new Rig("off");
        foreach (var m in new[] { "createRewardVideo", "showRewardVideo", "showInterstitialsAD", "showBannersADBottom", "showRateUsDialog" })
            r.Host.Native.Call(m, m == "showBannersADBottom" ? "0" : null);
        // As long as a full video and the following load take in the simulation, so anything
        // started by mistake would have shown itself.
        r.Host.RunSeconds(7);
        Assert.Empty(r.Messages);
        Assert.Null(r.Side.Overlay);
        Assert.Null(r.Side.Banner);
        Assert.True(r.Host.Log.ContainsPart("Ads off"));
    }

    [Fact]
    public void WithAdsOffARepeatedCallIsLoggedOnce()
    {
        using var r = new Rig("off");
        for (int i = 0; i < 50; i++) r.Host.Native.Call("Vibrate", "20");
        r.Host.Native.Call("showInterstitialsAD");
        // Fifty equal calls leave one line, while the different call after them still gets its
        // own: the limit is per call, not on the log as a whole.
        Assert.Equal(1, r.Host.Log.Lines.Count(l => l.text.StartsWith("Ads off: native call Vibrate", StringComparison.Ordinal)));
        Assert.True(r.Host.Log.ContainsPart("Ads off: native call showInterstitialsAD"));
    }

    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(960, 600, 0)]
    [InlineData(1920, 600, 0)]
    [InlineData(1280, 720, 40)]
    public void BannersKeepAPhoneHeightInWindowsOfEveryShape(int width, int height, int notch)
    {
        var screen = new ScreenInfo { Width = width, Height = height, NotchTop = notch };
        // The same window turned upright and without a notch, the reference for the banner's
        // height: 1280 x 720 is compared with 720 x 1280.
        var portrait = new ScreenInfo { Width = Math.Min(width, height), Height = Math.Max(width, height) };
        foreach (var type in new[] { "0", "1", "2" })
        {
            var bottom = DesktopNativeLayout.BannerRect(screen, new DesktopBanner(false, type));
            var top = DesktopNativeLayout.BannerRect(screen, new DesktopBanner(true, type));
            // Held sideways a phone shows the same banner: a wide window gets no taller strip than a tall one.
            Assert.Equal(DesktopNativeLayout.BannerRect(portrait, new DesktopBanner(false, type)).Height, bottom.Height);
            Assert.True(bottom.XMin >= 0 && bottom.XMax <= width, $"type {type}: {bottom} leaves the window");
            Assert.Equal(0f, bottom.YMin);
            // Y grows upward, so the bottom banner starts at 0 and the top one ends below the
            // notch: at height 720 with a notch of 40, at 680.
            Assert.Equal(height - notch, top.YMax); // under the notch
            // For a 1920 x 600 window the limit is 96 pixels. Type "2" is exempt from it, but not
            // from the other checks.
            if (type != "2") Assert.True(bottom.Height <= 0.16f * height, $"type {type}: {bottom} covers too much of {width}x{height}");
        }
    }

    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(960, 600, 0)]
    [InlineData(1920, 600, 40)]
    public void TheCloseButtonAndTheRatingDialogFitWindowsOfEveryShape(int width, int height, int notch)
    {
        var s = new ScreenInfo { Width = width, Height = height, NotchTop = notch };
        var safe = s.SafeArea;
        var dialog = DesktopNativeLayout.DialogRect(s);
        var close = DesktopNativeLayout.CloseButtonRect(s);
        var parts = Enumerable.Range(0, 5).Select(i => DesktopNativeLayout.StarRect(s, i))
            .Append(DesktopNativeLayout.LaterButtonRect(s)).ToList();
        Assert.True(close.XMin >= 0 && close.XMax <= width && close.YMax <= safe.YMax && close.YMin >= 0, $"close {close}");
        // The upper bound follows the shorter side: for 1920 x 600 it is 90 pixels, where the
        // width would have allowed 288.
        Assert.InRange(close.Width, 44f, 0.15f * Math.Min(width, height)); // a thumb's size, not a tenth of a wide window
        Assert.True(dialog.XMin >= 0 && dialog.XMax <= width && dialog.YMin >= 0 && dialog.YMax <= safe.YMax, $"dialog {dialog}");
        foreach (var p in parts)
            Assert.True(p.XMin >= dialog.XMin && p.XMax <= dialog.XMax && p.YMin >= dialog.YMin && p.YMax <= dialog.YMax, $"{p} outside the dialog {dialog}");
    }

    /// <summary>Another app's words for the same conversation.</summary>
    public sealed class OtherAppReceiver : Behaviour
    {
        /// <summary>
        /// Keeps the argument with the name, so the test sees that both come from the table and not
        /// from the simulator.
        /// </summary>
        public readonly List<string> Heard = new();
        public void videoReady(string msg) => Heard.Add("ready:" + msg);
        public void videoDone(string msg) => Heard.Add("done:" + msg);
    }

    [Fact]
    public void TheSimulatorSpeaksTheTableItIsHandedAndKnowsNoCallWithoutOne()
    {
        using var t = new TestHost();
        var side = DesktopNativeSide.Install(t.Host, new DesktopNativeProtocol
        {
            Receiver = "Bridge",
            Calls = new Dictionary<string, DesktopNativeAction> { ["loadVideo"] = DesktopNativeAction.RewardLoad, ["playVideo"] = DesktopNativeAction.RewardShow },
            RewardLoaded = new NativeAnswer("videoReady", "ok"),
            RewardWatched = new[] { new NativeAnswer("videoDone", "yes") },
        });
        // Shortened to a second so that 80 frames, about 1.3 s, are enough for the video, as they
        // are for the load before it.
        side.RewardVideoDuration = 1f;
        var receiver = new SceneObject("Bridge").AddComponent<OtherAppReceiver>();
        t.Host.Native.Call("loadVideo");
        t.Frames(80);
        t.Host.Native.Call("playVideo");
        t.Frames(80);
        // A name the other app's table does know; with this table it must be logged as missing,
        // not quietly carried out.
        t.Host.Native.Call("createRewardVideo");
        t.Step();

        // Just the first two are compared, so a further message from a following load would not
        // matter.
        Assert.Equal(new[] { "ready:ok", "done:yes" }, receiver.Heard.Take(2));
        Assert.True(t.Log.Contains("Desktop native side has no method 'createRewardVideo'."));
    }
}
