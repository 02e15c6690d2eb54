using System.Text.RegularExpressions;

namespace OneThumb.App.Tests;

/// <summary>A run that ends in an unhandled exception leaves its replay beside the log, and says where.</summary>
public sealed partial class CrashReplayTests
{
    [GeneratedRegex(@"The replay of this run is in (.+) \(play it with --replay\)\.")]
    private static partial Regex KeptAt();

    [Fact]
    public void ACrashKeepsTheRunsReplayBesideTheLogAndSaysWhere()
    {
        using var dir = new TempDir();
        // A copy of the built app whose first Vexel stage has nothing to swallow: its scene cannot be built.
        var app = Path.Combine(dir.Path, "app");
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(app, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        File.WriteAllText(Path.Combine(app, "resources", "Levels", "1.txt"), "\n");
        var data = Path.Combine(dir.Path, "data");

        var run = AppProcess.RunFrom(app, "--scene", "VexelScene", "--headless", "--seconds", "3", "--data-dir", data);

        Assert.Equal(1, run.ExitCode);
        var log = File.ReadAllText(Path.Combine(data, "logs", "onethumb.log"));
        var said = KeptAt().Match(log);
        Assert.True(said.Success, "the log says where the replay is:\n" + log);
        var kept = said.Groups[1].Value;
        Assert.Equal(Path.Combine(data, "logs"), Path.GetDirectoryName(kept));
        Assert.True(new FileInfo(kept).Length > 0, kept);
        Assert.Contains(kept, run.Out + run.Error);   // the console says it too

        // Played back, the replay brings the same failure again.
        var again = AppProcess.RunFrom(app, "--replay", kept, "--headless");
        Assert.NotEqual(0, again.ExitCode);
        Assert.Contains("nothing to swallow", again.Out + again.Error);
    }
}
