/*
 * Checks that a recorded run can be played back and that any difference is noticed. Record drives
 * a TestHost through the scripted input of Play while the host writes a replay file;
 * ReplayTape.Read loads the file, and a host given the tape takes its input from there and
 * compares the events. TapRecorder is the scene they share, and its tap event carries whatever a
 * replay has to reproduce. Other tests cover files that are refused, the store and clock a replay
 * starts from, and when a recording may begin.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace OneThumb.Engine.Tests;

/// <summary>A press counter: every press writes where it was, how many there were, a draw of the
/// shared generator, the key held, the native answer last heard and the day it is.</summary>
public sealed class TapRecorder : Behaviour
{
    /// <summary>Added to every count: a replay made with another value diverges.</summary>
    public static int Bias;
    /// <summary>
    /// Counts presses without Bias, which is added only in the event: with a bias of 100 the first
    /// tap reports n as 101.
    /// </summary>
    int _taps;
    string _heard = "";

    protected internal override void OnFrame()
    {
        var input = GameHost.Require.Input;
        // The random draw happens only on a press, so one press too many or too few shifts the
        // later rolls as well.
        if (input.PointerDown)
            GameEvents.Write("tap", ("x", input.PointerPosition.X), ("y", input.PointerPosition.Y), ("n", ++_taps + Bias),
                ("roll", Rng.Range(0, 1000)), ("space", input.KeyHeld(Key.Space)), ("heard", _heard), ("hour", DeviceClock.Current.Hour),
                ("wide", GameHost.Require.Screen.Width));
        if (input.KeyDown(Key.Enter)) GameHost.Require.Native.Post("Tapper", "Answer", "yes " + _taps);
    }

    /// <summary>
    /// Reached by name through the Post in OnFrame, so this name and that of the scene object must
    /// match the strings given there.
    /// </summary>
    public void Answer(string message) => _heard = message;
}

public class ReplayTests
{
    static TestHostOptions Options(string? record = null) => new()
    {
        Seed = 0,
        Build = _ => new SceneObject("Tapper").AddComponent<TapRecorder>(),
        RecordFile = record,
    };

    /// <summary>Presses at odd places, a held key, a resize, an answer from the native side and frames of
    /// uneven length: everything that comes in at the door.</summary>
    static void Play(TestHost t)
    {
        // The fixed seed makes the script the same in each recording. A round has one press, and
        // its frame lasts between 10 and 40 ms.
        var rnd = new Random(5);
        for (int i = 0; i < 40; i++)
        {
            t.Host.Input.InjectPointerDown(new Vector2((float)(rnd.NextDouble() * 540), (float)(rnd.NextDouble() * 960)));
            t.Host.RunFrame(0.01f + (float)rnd.NextDouble() * 0.03f);
            t.Host.Input.InjectPointerUp();
            if (i == 10) t.PressKey(Key.Space);
            if (i == 20) t.ReleaseKey(Key.Space);
            // Round 25 has already made its press, the 26th, so the answer heard from then on is
            // "yes 26".
            if (i == 25) t.TapKey(Key.Enter);
            if (i == 30) { t.Host.Screen.Width = 720; t.Host.Screen.Height = 1280; }
            t.Step();
        }
    }

    static string Record(TempDir dir, int bias = 0)
    {
        var file = dir.File("run.replay");
        TapRecorder.Bias = bias;
        // The host is disposed before the file is used, which ends the recording. Bias then
        // returns to 0, so a later replay counts without it.
        using (var t = new TestHost(Options(file))) Play(t);
        TapRecorder.Bias = 0;
        return file;
    }

    [Fact]
    public void ARecordedRunPlaysBackWithTheSameEventsAndIgnoresTheTestsOwnInput()
    {
        using var dir = new TempDir();
        var file = Record(dir);
        var tape = ReplayTape.Read(file, null);
        Assert.Equal(40, tape.Records.Sum(r => r.Events.Count(e => e.StartsWith("tap ", StringComparison.Ordinal))));
        Assert.Contains(tape.Records, r => r.Events.Any(e => e.Contains("\"space\":true") && e.Contains("\"wide\":540")));
        Assert.Contains(tape.Records, r => r.Events.Any(e => e.Contains("\"heard\":\"yes 26\"") && e.Contains("\"wide\":720")));

        using var t = new TestHost(Options() with { Replay = tape });
        var player = t.Host.Replay!;
        while (!player.AtEnd)
        {
            // These calls also run the frames that bring the replay to its end. Had their presses
            // come through, taps at (1, 1) would make it diverge.
            t.Press(new Vector2(1, 1)); // ignored: the replay's own presses come in instead
            t.Release();
        }
        player.Finish();
        Assert.Equal($"replay matched ({tape.Frames} frames)", player.Verdict);
        Assert.Equal(40, t.EventCount("tap"));
        Assert.Equal(720, t.Host.Screen.Width);
    }

    [Fact]
    public void AReplayThatPlaysOutOtherwiseSaysWhereAndHow()
    {
        using var dir = new TempDir();
        var file = Record(dir, bias: 100);
        var player = ReplayCheck.Play(file, Options());
        Assert.True(player.Diverged);
        // Works out the frame from the tape itself: the first record whose first event is a tap,
        // where the biased count must show.
        var first = ReplayTape.Read(file, null).Records.Select((r, f) => (r, f)).First(x => x.r.Events.Length > 0 && x.r.Events[0].StartsWith("tap", StringComparison.Ordinal)).f;
        Assert.Equal(first, player.DivergedAt);
        Assert.StartsWith($"replay diverged at frame {first}: expected tap {{", player.Verdict);
        Assert.Contains("\"n\":101", player.Expected);
        // The comma matters: without it the text would also match 101.
        Assert.Contains("\"n\":1,", player.Got);
    }

    /// <summary>
    /// Each row spoils the bytes of a good recording in one way and names the part of the message
    /// that must tell it from the others.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadFiles() => new()
    {
        { "cut short", b => b[..(b.Length - 9)], "is cut short at byte" },
        { "a frame byte changed", b => Flip(b, b.Length - 30), "is damaged: block" },
        { "its header changed", b => Flip(b, HeaderStart(b) + 3), "is damaged: block 0" },
        { "not a replay", b => "{\"not\": \"a replay\"}"u8.ToArray(), "is not a replay file" },
        { "an older format", b => { var c = (byte[])b.Clone(); BinaryPrimitives.WriteUInt16LittleEndian(c.AsSpan(8), ReplayFormat.Version - 1); return c; }, $"is of replay format {ReplayFormat.Version - 1}; this app plays format {ReplayFormat.Version}" },
        { "empty", b => Array.Empty<byte>(), "is not a replay file" },
    };

    /// <summary>
    /// XOR with a non-zero value is certain to change the byte, and the copy leaves the input as it
    /// was.
    /// </summary>
    static byte[] Flip(byte[] b, int at) { var c = (byte[])b.Clone(); c[at] ^= 0x5A; return c; }
    /// <summary>
    /// Skips 8 bytes, the 2-byte format version, a length byte at offset 10, as many bytes as that
    /// says, and 8 more. With a length of 5 the header starts at 24.
    /// </summary>
    static int HeaderStart(byte[] b) => 8 + 2 + 1 + b[10] + 8;

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileThatCannotBePlayedIsRefusedWithAMessage(string what, Func<byte[], byte[]> spoil, string message)
    {
        using var dir = new TempDir();
        var file = Record(dir);
        var bad = dir.File("bad.replay");
        File.WriteAllBytes(bad, spoil(File.ReadAllBytes(file)));
        var ex = Assert.Throws<ReplayRefusedException>(() => ReplayTape.Read(bad, null));
        Assert.Contains(message, ex.Message);
        Assert.Contains(bad, ex.Message);
        _ = what;
    }

    [Fact]
    public void AReplayOfAnotherAppVersionIsRefused()
    {
        using var dir = new TempDir();
        var file = dir.File("v.replay");
        using (var t = new TestHost(Options(file) with { })) t.Frames(3);
        // The other tests pass null as the version and are not refused for it; here a version is
        // given and differs from the recorded one.
        var ex = Assert.Throws<ReplayRefusedException>(() => ReplayTape.Read(file, "9.9.9"));
        Assert.Contains("this is 9.9.9", ex.Message);
    }

    [Fact]
    public void AReplayStartsFromTheStoreAndClockItsRunFoundAndSavesNothing()
    {
        using var dir = new TempDir();
        var file = dir.File("store.replay");
        var data = dir.File("data");
        // Closed before the host opens the same directory, so the host gets the lock and finds
        // these values.
        using (var before = new PrefsStore(data)) { before.SetInt("level", 7); before.SetFloat("volume", 0.3f); before.SetString("name", "ada"); before.Save(); }
        DateTime start;
        using (var t = new TestHost(Options(file) with { DataDir = data }))
        {
            start = t.Host.DeviceClock.Start;
            // Changed after the start, so the replay must still see 7, the value the run found.
            t.Prefs.SetInt("level", 8);
            t.Frames(5);
        }
        var tape = ReplayTape.Read(file, null);
        Assert.Equal(start, tape.Header.Start);
        using var r = new TestHost(Options() with { Replay = tape });
        Assert.Equal(7, r.Prefs.GetInt("level"));
        Assert.Equal(0.3f, r.Prefs.GetFloat("volume"));
        Assert.Equal("ada", r.Prefs.GetString("name"));
        // With no file behind it, the replay's store cannot write over a player's data.
        Assert.Null(r.Prefs.FilePath);
        Assert.Equal(start, r.Host.DeviceClock.Start);
        // Sixty steps, well past the five recorded frames, must move the clock on by one second
        // from the recorded start.
        r.Frames(60);
        Assert.Equal(start.AddSeconds(1), r.Host.DeviceClock.Now, TimeSpan.FromMilliseconds(20));
    }

    [Fact]
    public void ARecordingStartedAfterTheStoreWasPreparedStartsFromItAndOnlyBeforeTheFirstFrame()
    {
        using var dir = new TempDir();
        var file = dir.File("prepared.replay");
        using (var t = new TestHost(Options()))
        {
            t.Prefs.SetInt("level", 9);
            // Set before recording starts, so the tape's header has to include it.
            t.Host.StartRecording(file);
            Assert.Throws<InvalidOperationException>(() => t.Host.StartRecording(dir.File("again.replay")));
            t.Frames(3);
        }
        Assert.Contains(ReplayTape.Read(file, null).Header.Store, v => v.Key == "level" && v.Int == 9);
        using var late = new TestHost(Options());
        // One frame has gone by unrecorded, so a replay could no longer start where the run did.
        late.Step();
        Assert.Throws<InvalidOperationException>(() => late.Host.StartRecording(dir.File("late.replay")));
    }
}
