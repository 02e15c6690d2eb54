/*
 * Tests TestHost's helpers rather than the engine: waiting for a condition, faking remote
 * settings, the clock and the store folder, and moving a finger. Waits are measured in game time
 * at 60 frames per second, with a frame or so of tolerance. Failures are checked for their message
 * as well, since it must name what was missing.
 */
using System.Numerics;
using OneThumb.Framework;

namespace OneThumb.Engine.Tests;

/// <summary>The shared test host itself: every test project leans on these promises.</summary>
public class TestKitTests
{
    [Fact]
    public void RunUntilFailsNamingWhatNeverHappenedOnceTheTimeIsUp()
    {
        using var t = new TestHost();
        var start = t.Host.Clock.GameTime;

        var failure = Assert.ThrowsAny<Exception>(() => t.RunUntil(() => false, 0.5, "the door to open"));

        Assert.Contains("the door to open", failure.Message);
        // The wait of 0.5 s is 30 frames; the range leaves room for about one frame more, 0.017 s.
        Assert.InRange(t.Host.Clock.GameTime - start, 0.49, 0.52);
        t.RunUntil(() => t.Host.Clock.GameTime - start > 0.7, 1, "a moment to pass");   // held in time: no failure
        // Counted from the same start, so this second wait ran for only about 0.2 s more.
        Assert.InRange(t.Host.Clock.GameTime - start, 0.7, 0.72);
    }

    [Fact]
    public void AWaitOnAPausedGameGivesUpInsteadOfSpinning()
    {
        using var t = new TestHost();
        t.Host.Clock.TimeScale = 0;
        // Game time stands still, so the limit of 1 s could never be reached by the clock; the
        // wait must end by counting frames.
        Assert.False(t.TryRunUntil(() => false, 1));
        Assert.InRange(t.Host.Clock.FrameCount, 60, 62);

        // Slow motion is no pause: the wait lasts its game time.
        t.Host.Clock.TimeScale = 0.1f;
        var start = t.Host.Clock.GameTime;
        // At a scale of 0.1 half a game second takes about 300 frames, far more than the 60 or so
        // after which the paused wait gave up.
        t.RunUntil(() => t.Host.Clock.GameTime - start >= 0.5, 1, "half a second of slow motion");
    }

    [Fact]
    public void RemoteSettingsTheLocalClockAndTheStoreFolderReachTheHost()
    {
        var monday = new DateTime(2026, 3, 9, 8, 0, 0);
        string folder;
        using (var t = new TestHost(new() { RemoteSettings = """{ "fire_btn_day": 4 }""", Now = monday, DataOnDisk = true }))
        {
            Assert.Equal(4, RemoteSettings.GetInt("fire_btn_day", 0));
            Assert.Equal(monday, LocalClock.Now);
            // The local clock can be moved while the host runs, not only set when it is built.
            t.Now = monday.AddDays(2);
            t.Seconds(1);                                   // the clock holds still while the game runs
            Assert.Equal(monday.AddDays(2), LocalClock.Now);

            // Kept in an outer variable because t is out of scope when the folder's removal is
            // checked.
            folder = t.DataDir!;
            Prefs.SetInt("k", 5);
            Prefs.Save();
            Assert.True(File.Exists(Path.Combine(folder, PrefsStore.FileName)));
        }
        Assert.False(Directory.Exists(folder));           // the host's own folder goes with it
    }

    [Fact]
    public void AStoreInASharedFolderSurvivesIntoTheNextHost()
    {
        using var dir = new TempDir();
        // There is no call to Save, so the value must have reached the disk by the time the host
        // is disposed.
        using (var first = new TestHost(new() { DataDir = dir.Path })) first.Prefs.SetInt("level", 7);
        using var second = new TestHost(new() { DataDir = dir.Path });
        Assert.Equal(7, second.Prefs.GetInt("level"));
    }

    [Fact]
    public void TheFingerPressesDragsInEvenStepsAndLiftsWhereItIs()
    {
        using var t = new TestHost();
        var seen = new List<Vector2>();
        var downs = 0;
        var ups = 0;
        // Reads the input from inside a component's frame hook, so the lists hold what a game
        // would see, frame by frame.
        new SceneObject("watch").AddComponent<Probe>(p => p.OnFrameAction = _ =>
        {
            if (Input.PointerDown) downs++;
            if (Input.PointerUp) ups++;
            if (Input.PointerHeld) seen.Add(Input.PointerPosition);
        });

        t.Press(new Vector2(100, 100));
        // The vector is an offset, not a target: (40, -20) over 4 frames moves (10, -5) a frame,
        // from (100, 100) to (140, 80).
        t.Drag(new Vector2(40, -20), frames: 4);
        t.Release();

        Assert.Equal((1, 1), (downs, ups));
        // One position from the press and four from the drag; the frame of the release adds none,
        // because the pointer is no longer held.
        Assert.Equal(new[] { new Vector2(100, 100), new Vector2(110, 95), new Vector2(120, 90), new Vector2(130, 85), new Vector2(140, 80) }, seen);
        Assert.Equal(new Vector2(140, 80), t.Finger);
    }

    [Fact]
    public void AMissingObjectIsNamedInTheFailure()
    {
        using var t = new TestHost();
        var failure = Assert.ThrowsAny<Exception>(() => t.Tap("PlayButton"));
        Assert.Contains("'PlayButton'", failure.Message);
    }
}
