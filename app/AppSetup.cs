using OneThumb.Engine;

namespace OneThumb;

/// <summary>Wires the engine modules and every scene into a host.</summary>
public static class AppSetup
{
    public static void Configure(GameHost host)
    {
        PhysicsModule.Install(host);
        // The graphics level a slow machine lowered itself to, kept under the app's own key.
        QualitySettings.StoreUnder(host, "onethumb_quality_level");
        Desktop.DesktopModules.Install(host, AppShell.AdsNativeProtocol.Desktop);
        // The review dialog's pause counts days on the clock the games' day counters read.
        if (host.TryService<DesktopNativeSide>() is { } native) native.LocalTime = () => Framework.LocalClock.Now;
        var scenes = host.Scenes;
        AppShell.AppShellScenes.Register(scenes);
        Pelvo.PelvoScenes.Register(scenes);
        Quarn.QuarnScenes.Register(scenes);
        Tulix.TulixScenes.Register(scenes);
        Vexel.VexelScenes.Register(scenes);
        Desktop.DesktopModules.RegisterScenes(scenes);
    }

    /// <summary>The names of every scene the app has, read from a host that is wired and thrown away.</summary>
    public static IReadOnlyList<string> SceneNames()
    {
        var current = GameHost.Current;
        using (var host = new HeadlessHost(new HostOptions { EchoLog = false }))
        {
            Configure(host);
            var names = host.Scenes.RegisteredNames.ToList();
            current?.MakeCurrent();
            return names;
        }
    }
}
