/*
 * Measures how long an AudioSource reports itself as playing by stepping a TestHost frame by frame
 * and counting until it falls silent. HalfSecond builds the clip, 22050 samples at 44100 Hz, which
 * is 30 frames at 60 per second, and FramesPlaying does the counting. The expected counts all
 * follow from those 30 frames, so changing the clip length means reworking them.
 */
using OneThumb.Engine;

namespace OneThumb.Ui.Tests;

public class AudioTests
{
    // A 0.5 s clip of silence-free samples: long enough to count frames on.
    static AudioClip HalfSecond() => new("half", Enumerable.Repeat(0.1f, 22050).ToArray(), 44100);

    /// <summary>
    /// Returns max when the source is still playing by then, so a sound that fails to end gives a
    /// wrong count instead of a hanging test.
    /// </summary>
    static int FramesPlaying(TestHost host, AudioSource s, int max = 600)
    {
        int n = 0;
        while (s.IsPlaying && n < max) { host.Step(); n++; }
        return n;
    }

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    [InlineData(-2f, 15)] // the sign is ignored
    public void SourcesPlayForTheClipLengthDividedByThePitch(float pitch, int frames)
    {
        // Expected frames are 30 divided by the size of the pitch: 2 gives 15, 0.5 gives 60.
        using var host = new TestHost();
        var src = new SceneObject("S").AddComponent<AudioSource>(a => { a.Clip = HalfSecond(); a.Pitch = pitch; });
        src.Play();
        Assert.True(src.IsPlaying);
        Assert.InRange(FramesPlaying(host, src), frames - 1, frames + 1);
    }

    [Fact]
    public void DelayedPlayWaitsThenPlaysTheWholeClipAndKeepsRealTimeUnderAPausedGame()
    {
        using var host = new TestHost();
        var src = new SceneObject("S").AddComponent<AudioSource>(a => a.Clip = HalfSecond());
        host.Host.Clock.TimeScale = 0f; // sounds run on real time
        src.PlayDelayed(0.25f);
        host.Frames(10);
        // A source still waiting out its delay counts as playing, though its position has not
        // moved.
        Assert.True(src.IsPlaying);
        Assert.Equal(0f, src.Time);
        Assert.InRange(FramesPlaying(host, src), 34, 36); // 15 more frames of waiting + 30 playing - 10 done
    }

    [Fact]
    public void LoopsLastUntilStoppedAndDeactivationStopsThem()
    {
        using var host = new TestHost();
        var obj = new SceneObject("S");
        var src = obj.AddComponent<AudioSource>(a => { a.Clip = HalfSecond(); a.Loop = true; });
        src.Play();
        host.Frames(200);
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Time, 0f, 0.5f);
        obj.SetActive(false);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapAndStopStopsEverything()
    {
        using var host = new TestHost();
        var src = new SceneObject("S").AddComponent<AudioSource>(a => a.Clip = HalfSecond());
        var shortClip = new AudioClip("tick", new float[4410]); // 0.1 s
        src.PlayOneShot(shortClip);
        src.PlayOneShot(shortClip, 0.5f);
        Assert.True(src.IsPlaying);
        // Two overlapping ticks of 6 frames still last about 6 frames, not 12.
        Assert.InRange(FramesPlaying(host, src), 5, 7);

        src.Play();
        src.PlayOneShot(shortClip);
        src.Stop();
        Assert.False(src.IsPlaying);
        host.Step();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void ACopiedSourceStartsSilentAndPlaysOnItsOwn()
    {
        using var host = new TestHost();
        var src = new SceneObject("S").AddComponent<AudioSource>(a => a.Clip = HalfSecond());
        src.Play();
        host.Frames(10);
        var copy = SceneObject.Instantiate(src.Owner).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        copy.Play();
        // The first source is now at 31 of its 30 frames, the copy at 21.
        host.Frames(21);
        Assert.False(src.IsPlaying);
        Assert.True(copy.IsPlaying);
    }
}
