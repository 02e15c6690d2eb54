/*
 * Walks through the sound library by name and holds each clip to limits on length, loudness and
 * smooth edges, then checks that an unknown name gives null instead of throwing.
 */
using OneThumb.Engine;

namespace OneThumb.AppShell.Tests;

public class SoundLibraryTests
{
    [Fact]
    public void EveryLibrarySoundIsShortCleanAtItsStartAndUnderMinus3dBFS()
    {
        foreach (var name in SoundLibrary.Names)
        {
            var clip = SoundLibrary.Get(name)!;
            Assert.InRange(clip.Length, 0.015f, 1.2f);
            Assert.True(clip.PeakDb < -3f, $"{name} peaks at {clip.PeakDb:0.0} dBFS");
            Assert.True(clip.PeakDb > -6f, $"{name} is too quiet");
            var s = clip.Samples;
            // A looping clip runs from its last sample straight into its first, so those two must
            // lie close; other clips start at exactly 0.
            if (clip.LoopClean) Assert.True(MathF.Abs(s[0] - s[^1]) < 0.15f, $"{name} clicks at its loop point");
            else Assert.Equal(0f, s[0]);
            // No click: the sound fades in over its first half millisecond.
            if (!clip.LoopClean)
                for (int i = 0; i < 22; i++)
                    Assert.True(MathF.Abs(s[i]) < 0.2f * SoundSynth.PeakLevel, $"{name} starts abruptly (sample {i})");
        }
        Assert.Null(SoundLibrary.Get("no_such_sound"));
    }
}
