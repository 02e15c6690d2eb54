namespace OneThumb.Engine.Tests;

/// <summary>
/// Files a run is pointed at from outside (a remote-settings file, an events file) can be anything: a pipe,
/// a device, a huge file, a full disk. None of them may stop a start or end a game.
/// </summary>
public sealed class RunInputTests : IDisposable
{
    readonly TempDir _dir = new("onethumb-inputs");

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("a named pipe", "not a regular file")]
    [InlineData("a link to /dev/zero", "not a regular file")]
    [InlineData("a folder", "is a folder")]
    [InlineData("over 1 MB", "more than the")]
    public void RemoteSettingsThatCannotBeReadAnswerTheDefaultsWithAWarning(string kind, string said)
    {
        var file = _dir.File("remote.json");
        switch (kind)
        {
            case "a named pipe": PrefsTests.MakeFifo(file); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(file, "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(file); break;
            default: File.WriteAllText(file, "{\"fire_btn_day\": 3, \"pad\": \"" + new string('x', (int)RemoteSettingsService.MaxFileBytes) + "\"}"); break;
        }
        using var host = PrefsTests.WithinSeconds(() => new HeadlessHost(new HostOptions { RemoteSettingsFile = file, EchoLog = false }));
        host.MakeCurrent();
        Assert.Equal(404, host.RemoteSettings.ResponseCode);
        Assert.Equal(9, host.RemoteSettings.GetInt("fire_btn_day", 9));
        var warning = Assert.Single(host.Log.Lines, l => l.level == LogLevel.Warning);
        Assert.Contains(file, warning.text);
        Assert.Contains(said, warning.text);
    }

    [Theory]
    [InlineData("/dev/full")]          // every write fails, as on a full disk
    [InlineData("{dir}/plain/events.jsonl")] // a file that cannot be opened (its folder is a file)
    public void AnEventsFileThatFailsWarnsOnceAndTheGamePlaysOn(string path)
    {
        File.WriteAllText(_dir.File("plain"), "");
        var file = path.Replace("{dir}", _dir.Path);
        using var host = new HeadlessHost(new HostOptions { EventsFile = file, EchoLog = false });
        host.Scenes.Register("Test", _ => { });
        host.Scenes.LoadNow("Test");
        for (int i = 0; i < 50; i++)
        {
            host.Events.Write("level_won", ("level", i));
            host.RunFrame(1f / 60);
        }
        Assert.Equal(50, host.EventCount("level_won"));
        var warning = Assert.Single(host.Log.Lines, l => l.level == LogLevel.Warning);
        Assert.Contains(file, warning.text);
        Assert.Contains("plays on", warning.text);
    }
}
