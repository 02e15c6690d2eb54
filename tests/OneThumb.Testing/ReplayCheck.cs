using OneThumb.Engine;

namespace OneThumb.Testing;

/// <summary>
/// Plays a recorded run back on a fresh headless host and says whether it wrote the same events:
/// <c>ReplayCheck.AssertMatches(file, options)</c> with the options the recorded host started with (its
/// <see cref="TestHostOptions.Setup"/> and scene; seed, clock, store and screen come from the replay).
/// </summary>
public static class ReplayCheck
{
    /// <summary>Plays <paramref name="file"/> to its end (or its first difference); the player holds the verdict.</summary>
    public static ReplayPlayer Play(string file, TestHostOptions options)
    {
        var tape = ReplayTape.Read(file, null);
        using var t = new TestHost(options with { Replay = tape, RecordFile = null });
        var player = t.Host.Replay!;
        while (!player.AtEnd && !player.Diverged) t.Step();
        player.Finish();
        return player;
    }

    /// <summary>Fails with the verdict unless the replay matched every recorded frame.</summary>
    public static ReplayPlayer AssertMatches(string file, TestHostOptions options)
    {
        var player = Play(file, options);
        Xunit.Assert.True(!player.Diverged && player.AtEnd, player.Verdict);
        Xunit.Assert.Equal($"replay matched ({player.Tape.Frames} frames)", player.Verdict);
        return player;
    }
}
