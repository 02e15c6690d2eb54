/*
 * Checks the run log on disk: a file for each run with earlier runs under numbered names, rolling
 * over at a size limit, a null result when the folder cannot be made, and which levels reach the
 * file or the console. The tests open logs in a temporary folder, dispose them and then read the
 * files back. xUnit makes a new instance of the class per test, so no test sees files left by
 * another.
 */
namespace OneThumb.Engine.Tests;

public sealed class LogFileTests : IDisposable
{
    readonly TempDir _temp = new("onethumb-log");
    string _dir => _temp.Path;

    public void Dispose() => _temp.Dispose();

    string[] Files() => Directory.GetFiles(_dir).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void EachRunStartsAFreshFileAndOnlyTheLastFewRunsAreKept()
    {
        // Two runs more than are kept, so the oldest files must go. The using closes each log
        // before the next run opens its own.
        for (int run = 1; run <= LogFile.Kept + 2; run++)
        {
            using var f = LogFile.Open(_dir)!;
            f.Write(LogLevel.Info, $"run {run}");
        }
        Assert.Equal(LogFile.Kept, Files().Length);
        Assert.Contains($"run {LogFile.Kept + 2}", File.ReadAllText(Path.Combine(_dir, LogFile.FileNameOf(LogFile.DefaultStem))));
        Assert.Contains($"run {LogFile.Kept + 1}", File.ReadAllText(Path.Combine(_dir, LogFile.FileNameOf(LogFile.DefaultStem, 1))));
    }

    [Fact]
    public void AHostsLogAndEventsFileOpenWithTheAppsVersion()
    {
        var events = Path.Combine(_dir, "events.jsonl");
        using (var host = new HeadlessHost(new HostOptions { LogDir = _dir, AppVersion = "OneThumb 9.8.7", EchoLog = false, EventsFile = events }))
            host.Events.Write("level_won", ("level", 3));
        Assert.EndsWith("OneThumb 9.8.7", File.ReadLines(Path.Combine(_dir, LogFile.FileNameOf(LogFile.DefaultStem))).First());
        var lines = File.ReadAllLines(events);
        Assert.Equal("""{"time":0,"event":"header","app":"OneThumb 9.8.7"}""", lines[0]);
        Assert.Contains("\"level_won\"", lines[1]);
    }

    [Fact]
    public void ALongRunRollsOverAtItsLimitKeepingItsNewestLines()
    {
        // A line's text is 23 characters, so 1000 of them exceed 23,000 bytes against a limit of
        // 2000 and the log rolls over many times.
        using (var f = LogFile.Open(_dir, limit: 2000)!)
            for (int i = 0; i < 1000; i++) f.Write(LogLevel.Info, $"line {i:0000} of a long run");
        Assert.Equal(LogFile.Kept, Files().Length);
        Assert.All(Directory.GetFiles(_dir), p => Assert.True(new FileInfo(p).Length <= 2100, p));
        Assert.Contains("line 0999", File.ReadAllText(Path.Combine(_dir, LogFile.FileNameOf(LogFile.DefaultStem))));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedGivesNoFileInsteadOfFailing()
    {
        Directory.CreateDirectory(_dir);
        // A regular file stands where the folder should be, so creating it fails whatever the
        // user's permissions.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        Assert.Null(LogFile.Open(blocker));
    }

    [Theory]
    [InlineData(false, "Warning Error Notice")]
    [InlineData(true, "Trace Info Notice Warning Error")]
    public void TheFileHasEveryLineWhileTheConsoleShowsWhatAPlayerNeeds(bool dev, string console)
    {
        var log = new EngineLog { DevMode = dev, Echo = false, File = LogFile.Open(_dir) };
        foreach (var level in Enum.GetValues<LogLevel>()) log.Write(level, "line " + level);
        log.File!.Dispose();
        Assert.Equal(console.Split(' ').Order(), Enum.GetValues<LogLevel>().Where(log.ShowsOnConsole).Select(l => l.ToString()).Order());
        var file = File.ReadAllText(Path.Combine(_dir, LogFile.FileNameOf(LogFile.DefaultStem)));
        // Trace is the one level the file leaves out, and only outside dev mode.
        foreach (var level in Enum.GetValues<LogLevel>())
            Assert.Equal(level != LogLevel.Trace || dev, file.Contains("line " + level));
    }
}
