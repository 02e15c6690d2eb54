/*
 * Covers both ends of a replay's life. One test records a real attempt and plays the file back,
 * checking that it carries its starting level, scene and profile. The other gives the clean-up
 * step a list of outcomes with dummy files and checks which files stay on disk and which names
 * reach the table rows.
 */
using OneThumb.Engine;

namespace OneThumb.Curves.Tests;

/// <summary>The tool records its attempts; the replays kept play the attempt again, and the tables name them.</summary>
public sealed class KeptReplayTests
{
    [Fact]
    public void AnAttemptsReplayPlaysItAgainFromTheLevelItWasSetTo()
    {
        using var dir = new TempDir();
        var file = dir.File("attempt.replay");
        var result = AttemptRunner.Run(Attempt.Make("Tulix", 4, 1, PlayerProfileNames.Player, 20), replayFile: file);
        var tape = ReplayTape.Read(file, AppVersion.Line);
        // The starting level travels in the recorded store values, so playback needs no separate
        // level setting.
        Assert.Contains(tape.Header.Store, v => v.Key == "curr_level_Tulix" && v.Int == 4);
        Assert.Equal(("Tulix", PlayerProfileNames.Player), (tape.Header.Scene, tape.Header.AutoplayProfile));
        ReplayCheck.AssertMatches(file, new TestHostOptions { Setup = AppSetup.Configure, SceneName = "Tulix" });
        _ = result;
    }

    [Fact]
    public void EveryTimeOutAndTheFirstLossOfEachLevelAreKeptAndNamedTheRestRemoved()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File(CurveCommand.ReplaysFolder));
        // Level, attempt index and outcome. Level 1 has two losses, to show that only the first is
        // kept; level 2 has a failed attempt after its loss, which is kept as well.
        var outcomes = new[] { (1, 0, Outcome.Won), (1, 1, Outcome.Lost), (1, 2, Outcome.Lost), (1, 3, Outcome.TimedOut), (2, 0, Outcome.Lost), (2, 1, Outcome.Failed) };
        var results = outcomes.Select(o => new AttemptResult(Attempt.Make("Pelvo", o.Item1, o.Item2, PlayerProfileNames.Player, 60), o.Item3, 1, 0.5, 0)).ToList();
        // The content is a dummy, as the choice rests on the outcomes and the file names.
        foreach (var r in results) File.WriteAllText(dir.File(Path.Combine(CurveCommand.ReplaysFolder, WorkerPool.ReplayName(r.Attempt))), "x");

        // A null Replay marks an attempt whose file was removed.
        var kept = CurveCommand.KeepReplays(results, dir.Path).ToDictionary(r => (r.Attempt.Level, r.Attempt.Index), r => r.Replay);

        Assert.Equal(new[] { (1, 1), (1, 3), (2, 0), (2, 1) }, kept.Where(k => k.Value != null).Select(k => k.Key).Order().ToArray());
        Assert.Equal(4, Directory.GetFiles(dir.File(CurveCommand.ReplaysFolder)).Length);
        Assert.All(kept.Values.OfType<string>(), name => Assert.True(File.Exists(dir.File(name)), name));
        Assert.EndsWith(",replays/pelvo-player-level1-attempt3.replay", CurveCsv.AttemptRow(results[3] with { Replay = kept[(1, 3)] }));
    }
}
