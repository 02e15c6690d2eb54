/*
 * Plays the real app through simulated input while its frames and events are written to a tape,
 * then hands that tape to ReplayCheck, which plays it on a host built from matching options. Each
 * test records inside a using block and checks only after that block ends. The three cases are a
 * bot run replayed twice, a long hand-scripted path through hub, game and ads, and bot runs
 * recorded in a window but replayed headless.
 */
using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.App.Tests;

/// <summary>Runs played through the input door, recorded, and played back on a fresh host: every event the
/// run wrote comes out again in its frame.</summary>
[Collection(GameScenesCollection.Name)]
public sealed class ReplayScenarioTests
{
    /// <summary>
    /// Recording and playback both build their options here, so seed 4, the setup and the ads mode
    /// agree on both sides; playback passes null for the record file.
    /// </summary>
    static TestHostOptions App(string scene, string? record, bool autoplay = false, string ads = "simulate") => new()
    {
        Seed = 4, Setup = AppSetup.Configure, SceneName = scene, Autoplay = autoplay, Ads = ads, RecordFile = record,
    };

    [Fact]
    public void AHeadlessBotRunReplayedTwiceMatchesBothTimes()
    {
        using var dir = new TempDir();
        var file = dir.File("vexel.replay");
        using (var t = new TestHost(App("VexelScene", file, autoplay: true))) t.Seconds(20);
        // Two playbacks of one tape show that the first leaves nothing behind that changes the
        // second.
        var first = ReplayCheck.AssertMatches(file, App("VexelScene", null, autoplay: true));
        var second = ReplayCheck.AssertMatches(file, App("VexelScene", null, autoplay: true));
        Assert.Equal(first.Tape.Frames, second.Tape.Frames);
    }

    /// <summary>
    /// From the loading screen to the hub, into Pelvo from its card, held down until the ball dies;
    /// a game over without the offer restarts and its interstitial is closed by the back key once it may
    /// be; the first offer is taken and its simulated video paid; back on the hub at the end.
    /// </summary>
    [Fact]
    public void ARunThroughTheHubAGameAVideoAndAClosedAdMatches()
    {
        using var dir = new TempDir();
        var file = dir.File("hub.replay");
        using (var t = new TestHost(App("Loading", file)))
        {
            var side = t.Host.TryService<DesktopNativeSide>()!;
            t.RunUntil(() => t.Scene.Name == HubScene.Name, 15, "the hub");
            // The hub's cards slide in on arrival, so the card's centre is read only once they
            // have had time to come to rest.
            t.Seconds(1.5);
            var card = HubGamesInBuild.All().Single(g => g.Scene == "Pelvo");
            t.Tap(t.Find("Card" + card.Title).FindChild("Face")!.GetComponent<RectTransform>()!.ScreenCenter);
            t.RunUntil(() => t.Scene.Name == "Pelvo" && UIProc.Instance != null, 5, "Pelvo");
            t.Seconds(1);
            var play = new Vector2(t.Host.Screen.Width * 0.5f, t.Host.Screen.Height * 0.4f);
            bool paid = false, closed = false;
            // Each pass is one death. Whether a death brings an offer or an interstitial is not
            // fixed here, so the loop goes on until both have been seen, giving up after 12
            // passes; the asserts after it then say which one is missing.
            for (int attempt = 0; attempt < 12 && !(paid && closed); attempt++)
            {
                var over = UIProc.Instance!.m_wndGameOver!;
                t.Press(play);
                t.RunUntil(() => over.Owner.ActiveInHierarchy, 40, "the ball to die");
                t.Release();
                t.Seconds(1);
                // Once a video has been paid, later offers are left alone and the restart button
                // is tapped instead, which is the way to an interstitial.
                if (over.m_continue is { ActiveSelf: true } offer && !paid)
                {
                    t.Tap(offer.FindChild("Video")!.GetComponent<RectTransform>()!.ScreenCenter);
                    t.RunUntil(() => side.Overlay?.Kind == DesktopOverlayKind.RewardedVideo, 3, "the video");
                    t.RunUntil(() => side.Overlay == null, 10, "the video to end");
                    // Either trace of the reward counts: the callback's name in the timeline, or a
                    // native message event carrying the success word.
                    paid = t.Timeline().Contains("receiveOnRewardClosed") || t.EventsOf("native_message").Any(e => Equals(e["msg"], "sukses"));
                    t.RunUntil(() => !over.Owner.ActiveInHierarchy, 5, "the run to go on");
                    // The paid run carries on without a restart, so the next pass simply holds the
                    // screen again until the ball dies once more.
                    continue;
                }
                t.Tap(over.m_restart!.GetComponent<RectTransform>()!.ScreenCenter);
                // An interstitial need not follow this restart. None within 4 seconds is no
                // failure, and the next pass tries again; after one has been closed the wait is
                // skipped.
                if (!closed && t.TryRunUntil(() => side.Overlay?.Kind == DesktopOverlayKind.Interstitial, 4))
                {
                    // The ad refuses to close at first, so the back key waits 0.8 seconds; the
                    // step after it lets the host handle the key before the overlay is read.
                    t.Seconds(0.8);
                    t.Back();
                    t.Step();
                    closed = side.Overlay == null;
                }
                t.Seconds(1.5);
            }
            Assert.True(paid, "a continue was paid by a video");
            Assert.True(closed, "an interstitial was closed with the back key");
            t.Back();
            t.RunUntil(() => t.Scene.Name == HubScene.Name, 10, "back on the hub");
            t.Seconds(1);
        }
        var player = ReplayCheck.AssertMatches(file, App("Loading", null));
        var scenes = player.Tape.Records.SelectMany(r => r.Events).Where(e => e.StartsWith("scene_loaded", StringComparison.Ordinal)).ToList();
        // Splitting at quotes puts the second quoted text at index 3: x "a" "b" gives x, a, a
        // space and b.
        var names = scenes.Select(e => e.Split('"')[3]).ToList();
        // Repeats next to each other are folded into one, so Pelvo loaded several times in a row
        // counts as a single visit, while the hub before and after it stays as two entries.
        Assert.Equal(new[] { "Loading", HubScene.Name, "Pelvo", HubScene.Name }, names.Where((n, i) => i == 0 || names[i - 1] != n).ToArray());
    }

    [Theory]
    [InlineData("Pelvo")]
    [InlineData("Quarn")]
    [InlineData("Tulix")]
    [InlineData("VexelScene")]
    public void AWindowedBotRunReplayedHeadlessMatches(string scene)
    {
        using var dir = new TempDir();
        var file = dir.File(scene + ".replay");
        using (var window = new TestWindow(App(scene, file, autoplay: true)))
            window.Run(4 * 60);
        // The host here is headless although the tape came from a window; the next assert makes
        // sure the tape really says so.
        var player = ReplayCheck.AssertMatches(file, App(scene, null, autoplay: true));
        Assert.False(player.Tape.Header.Headless);
        // Were the frame times all equal, a playback using a fixed step would match as well and
        // the test would prove little. The first record is left out of the comparison.
        Assert.True(player.Tape.Records.Skip(1).Select(r => r.FrameTime).Distinct().Count() > 1, "a window's frames last what they took");
    }
}
