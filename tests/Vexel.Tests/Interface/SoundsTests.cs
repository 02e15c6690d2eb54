/*
 * Checks when SoundsManVexel plays a sound on its own AudioSource, when it plays it on a temporary
 * copy and when it stays silent. Copies are added as children of the player object, so the tests
 * tell these cases apart by counting children: two are the sources made by Player, and a third is
 * a copy.
 */
using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

public class SoundsTests
{
    /// <summary>
    /// The sources are created before SoundsManVexel is added, and a frame is run, so that m_clips
    /// holds them by object name when a test reads it.
    /// </summary>
    static SceneObject Player(ToolkitHost t)
    {
        var player = new SceneObject("Sounds");
        foreach (var name in new[] { "win", "pak" })
            new SceneObject(name, player.Transform).AddComponent<AudioSource>(s => s.Clip = SoundLibrary.Get(name));
        player.AddComponent<SoundsManVexel>();
        t.Step();
        return player;
    }

    [Fact]
    public void TapIsSkippedWhilePlayingAndNeverCloned()
    {
        using var t = new ToolkitHost();
        var player = Player(t);
        var tap = SoundsManVexel.m_clips["pak"];
        SoundsManVexel.PlayTak();
        Assert.True(tap.IsPlaying);
        float at = tap.Time;
        t.Step();
        SoundsManVexel.PlayTak();
        Assert.True(tap.Time > at);   // not restarted
        Assert.Equal(2, player.Transform.ChildCount);
    }

    [Fact]
    public void RepeatedSoundOverlapsOnAShortLivedCopy()
    {
        using var t = new ToolkitHost();
        var player = Player(t);
        Assert.True(SoundsManVexel.Play("win", 0f));
        // The first call occupies the source itself, so this one needs a copy, which becomes child
        // 2 and is gone 2.1 seconds later.
        Assert.True(SoundsManVexel.Play("win", 0f));
        Assert.Equal(3, player.Transform.ChildCount);
        var copy = player.Transform.GetChild(2).Object.GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying);
        t.Seconds(2.1);
        Assert.Equal(2, player.Transform.ChildCount);
    }

    [Fact]
    public void NothingPlaysWithSoundOffOrForAnUnknownName()
    {
        using var t = new ToolkitHost();
        var player = Player(t);
        Assert.False(SoundsManVexel.Play("gameover", 0f));
        SoundHanlder.changeSounds(false);
        // Started directly to set up the overlap case, where Play would otherwise add a copy. The
        // child count at the end shows that none was made.
        SoundsManVexel.m_clips["win"].Play();
        Assert.False(SoundsManVexel.Play("win", 0f));
        Assert.False(SoundsManVexel.PlayPitch("win", 1.2f, 0f));
        SoundsManVexel.PlayTak();
        Assert.False(SoundsManVexel.m_clips["pak"].IsPlaying);
        Assert.Equal(2, player.Transform.ChildCount);
    }

    /// <summary>
    /// A copy is used even though the source is idle, so the pitch is set on the copy.
    /// </summary>
    [Fact]
    public void PitchedSoundAlwaysPlaysOnACopy()
    {
        using var t = new ToolkitHost();
        var player = Player(t);
        Assert.True(SoundsManVexel.PlayPitch("win", 1.5f, 0.2f));
        var copy = player.Transform.GetChild(2).Object.GetComponent<AudioSource>()!;
        Assert.Equal(1.5f, copy.Pitch);
        Assert.False(SoundsManVexel.m_clips["win"].IsPlaying);
    }
}
