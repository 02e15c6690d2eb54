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
        for (int run = 1; run <= LogFile.Kept + 2; run++)
        {
            using var f = LogFile.Open(_dir)!;
            f.Write(LogLevel.Info, $"run {run}");
        }
        Assert.Equal(LogFile.Kept, Files().Length);
        Assert.Contains($"run {LogFile.Kept + 2}", File.ReadAllText(Path.Combine(_dir, LogFile.FileName)));
        Assert.Contains($"run {LogFile.Kept + 1}", File.ReadAllText(Path.Combine(_dir, "onethumb.1.log")));
    }

    [Fact]
    public void AHostsLogOpensWithTheAppsVersion()
    {
        using (new HeadlessHost(new HostOptions { LogDir = _dir, AppVersion = "OneThumb 9.8.7", EchoLog = false }))
        {
        }
        var first = File.ReadLines(Path.Combine(_dir, LogFile.FileName)).First();
        Assert.EndsWith("OneThumb 9.8.7", first);
    }

    [Fact]
    public void ASecondAppWritesItsOwnLogAndNeverRollsTheFirstOnes()
    {
        var data = Path.Combine(_dir, "data");
        var logs = Path.Combine(data, "logs");
        HeadlessHost Start() => new(new HostOptions { DataDir = data, LogDir = logs, EchoLog = false });
        using var first = Start();
        first.Log.Write(LogLevel.Info, "first app, before");
        for (int i = 0; i < LogFile.Kept + 1; i++)
        {
            using var second = Start();
            second.Log.Write(LogLevel.Info, $"second app {i}");
            Assert.NotNull(second.Prefs.SavesOffReason); // sanity: this one does not hold the directory
        }
        first.MakeCurrent();
        first.Log.Write(LogLevel.Info, "first app, after");
        var own = File.ReadAllText(Path.Combine(logs, LogFile.FileName));
        Assert.Contains("first app, before", own);
        Assert.Contains("first app, after", own);
        Assert.DoesNotContain("second app", own);
        Assert.Equal(new[] { LogFile.GuestName(Environment.ProcessId), LogFile.FileName },
            Directory.GetFiles(logs).Select(Path.GetFileName).Order());
        var guest = File.ReadAllText(Path.Combine(logs, LogFile.GuestName(Environment.ProcessId)));
        Assert.Contains($"second app {LogFile.Kept}", guest);
        Assert.Contains("another running OneThumb", guest); // the lines before the file opened are in it too
    }

    [Fact]
    public void TheAppHoldingTheDirectoryKeepsOnlyTheNewestSecondAppLogs()
    {
        Directory.CreateDirectory(_dir);
        for (int pid = 1; pid <= LogFile.Kept + 3; pid++)
        {
            var f = Path.Combine(_dir, LogFile.GuestName(pid));
            File.WriteAllText(f, "x");
            File.SetLastWriteTimeUtc(f, new DateTime(2026, 1, 1).AddMinutes(pid));
        }
        using (LogFile.Open(_dir)) { }
        var guests = Directory.GetFiles(_dir, "onethumb-*.log").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(Enumerable.Range(4, LogFile.Kept).Select(LogFile.GuestName).Order(), guests);
    }

    [Fact]
    public void ALongRunRollsOverAtItsLimitKeepingItsNewestLines()
    {
        using (var f = LogFile.Open(_dir, limit: 2000)!)
            for (int i = 0; i < 1000; i++) f.Write(LogLevel.Info, $"line {i:0000} of a long run");
        Assert.Equal(LogFile.Kept, Files().Length);
        Assert.All(Directory.GetFiles(_dir), p => Assert.True(new FileInfo(p).Length <= 2100, p));
        Assert.Contains("line 0999", File.ReadAllText(Path.Combine(_dir, LogFile.FileName)));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedGivesNoFileInsteadOfFailing()
    {
        Directory.CreateDirectory(_dir);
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
        var file = File.ReadAllText(Path.Combine(_dir, LogFile.FileName));
        foreach (var level in Enum.GetValues<LogLevel>())
            Assert.Equal(level != LogLevel.Trace || dev, file.Contains("line " + level));
    }
}
