using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Testing;

/// <summary>
/// The start-up both test hosts share: the files the options ask for, then, once the host exists, the
/// modules, the scripted native side, the local clock and the first scene, in the order the app uses.
/// </summary>
sealed class HostStarter : IDisposable
{
    readonly TestHostOptions _options;
    readonly TempDir? _files;

    public HostStarter(TestHostOptions options)
    {
        _options = options;
        if (options.RemoteSettings != null || options.DataOnDisk) _files = new TempDir("onethumb-host");
        if (options.RemoteSettings != null) File.WriteAllText(RemoteFile!, options.RemoteSettings);
    }

    string? RemoteFile => _options.RemoteSettings != null ? _files!.File("remote-settings.json") : null;

    /// <summary>Where the store lives: the folder asked for, the host's own, or memory (null).</summary>
    public string? DataDir => _options.DataDir ?? (_options.DataOnDisk ? _files!.File("data") : null);

    public HostOptions HostOptions(bool headless) => _options.ToHostOptions(DataDir, RemoteFile, headless);

    public ScriptedNativeSide? Start(GameHost host, Func<DateTime>? now)
    {
        _options.Setup?.Invoke(host);
        var native = _options.ScriptedNative ? new ScriptedNativeSide(host.Native, AppShell.JavaReceiverAds.ObjectName) : null;
        if (now != null) host.Service<LocalClock>().Source = now;
        if (_options.SceneName is not { } scene) return native;
        if (_options.Build != null || !host.Scenes.IsRegistered(scene))
            host.Scenes.Register(scene, _options.Build ?? (_ => { }));
        host.Scenes.LoadNow(scene);
        return native;
    }

    public void Dispose() => _files?.Dispose();
}
