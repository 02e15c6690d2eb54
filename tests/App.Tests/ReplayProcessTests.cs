using OneThumb.Engine;

namespace OneThumb.App.Tests;

/// <summary>
/// A run recorded in one process plays out the same in fresh ones. This is what a replay is for (a
/// player's run brought back on a developer's machine), and what failed before: the simulation took
/// contacts in the order they happened to sit in memory and the broad phase met pairs in an order of
/// its own, so within seconds a Vexel brick or a Tulix burst came out differently in another process.
/// </summary>
public sealed class ReplayProcessTests
{
    [Theory]
    [InlineData("VexelScene", 20)]
    [InlineData("Tulix", 20)]
    [InlineData("Pelvo", 10)]
    [InlineData("Quarn", 10)]
    public void ABotRunRecordedInOneProcessPlaysOutTheSameInTwoFreshOnes(string scene, int seconds)
    {
        using var dir = new TempDir();
        var file = dir.File("run.replay");
        var recorded = AppProcess.Run("--scene", scene, "--headless", "--autoplay", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "11",
            "--data-dir", dir.File("data"), "--record", file);
        Assert.True(recorded.ExitCode == 0, recorded.Error);
        int frames = ReplayTape.Read(file, null).Frames;
        Assert.True(frames >= seconds * 60, $"{frames} frames"); // more while an ad stops game time

        var replays = Enumerable.Range(0, 2).Select(_ => Task.Run(() => AppProcess.Run("--replay", file, "--headless"))).ToArray();
        foreach (var r in replays.Select(t => t.Result))
        {
            Assert.True(r.ExitCode == 0, r.Out + r.Error);
            Assert.Equal($"replay matched ({frames} frames)", r.Out.Trim().Split('\n')[^1]);
        }
    }

    [Fact]
    public void AReplayThatCannotBePlayedEndsWithExitTwoAndSaysWhy()
    {
        using var dir = new TempDir();
        var file = dir.File("run.replay");
        Assert.Equal(0, AppProcess.Run("--scene", "Pelvo", "--headless", "--seconds", "1", "--data-dir", dir.File("data"), "--record", file).ExitCode);
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(dir.File("cut.replay"), bytes[..(bytes.Length / 2)]);
        var cut = AppProcess.Run("--replay", dir.File("cut.replay"), "--headless");
        Assert.Equal(2, cut.ExitCode);
        Assert.Contains("is cut short", cut.Error);
        Assert.DoesNotContain("Unhandled", cut.Error);
    }

    [Fact]
    public void EveryRunRecordsIntoTheDataFoldersReplaysAndTheLastFewAreKept()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        var replays = Path.Combine(data, ReplayFolder.Name);
        Directory.CreateDirectory(replays);
        for (int i = 0; i < ReplayFolder.Keep + 2; i++)
        {
            var old = Path.Combine(replays, $"run-2020010{i}-000000-1.replay");
            File.WriteAllText(old, "old");
            File.SetLastWriteTimeUtc(old, new DateTime(2020, 1, 1 + i, 0, 0, 0, DateTimeKind.Utc));
        }
        Assert.Equal(0, AppProcess.Run("--scene", "Tulix", "--headless", "--seconds", "1", "--data-dir", data).ExitCode);
        var kept = Directory.GetFiles(replays).OrderBy(f => f, StringComparer.Ordinal).ToList();
        Assert.Equal(ReplayFolder.Keep, kept.Count);
        Assert.Contains(kept, f => f.EndsWith($"run-2020010{ReplayFolder.Keep + 1}-000000-1.replay", StringComparison.Ordinal)); // the newest old ones stay
        var mine = kept.Single(f => !File.ReadAllText(f).Equals("old", StringComparison.Ordinal));
        var played = AppProcess.Run("--replay", mine, "--headless");
        Assert.Equal(0, played.ExitCode);
        Assert.Contains("replay matched (60 frames)", played.Out);
    }
}
