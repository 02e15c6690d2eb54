using OneThumb.Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace OneThumb.AppShell.Tests;

/// <summary>A headless host with an empty scene, a scripted native side and an in-memory store.</summary>
public sealed class ShellFixture : IDisposable
{
    public ShellFixture(bool dev = true, string? dataDir = null, int width = 540, int height = 960, int notch = 0)
    {
        Host = new HeadlessHost(new HostOptions
        {
            EchoLog = false, Seed = 7, Dev = dev, DataDir = dataDir, ScreenWidth = width, ScreenHeight = height, SafeAreaTop = notch,
        });
        Native = new ScriptedNativeSide(Host.Native);
        Host.Scenes.Register("Empty", _ => { });
        Host.Scenes.LoadNow("Empty");
    }

    public HeadlessHost Host { get; }
    public ScriptedNativeSide Native { get; }

    /// <summary>Registers the loading scene and the hub, plus empty stand-ins for the named game scenes.</summary>
    public ShellFixture WithShell(params string[] gameScenes)
    {
        AppShellScenes.Register(Host.Scenes);
        foreach (var name in gameScenes) Host.Scenes.Register(name, _ => { });
        return this;
    }

    /// <summary>Loads the loading scene and runs until the hub has been up for <paramref name="hubSeconds"/>.</summary>
    public void BootToHub(double hubSeconds = 1)
    {
        Host.Scenes.LoadNow(AppShellScenes.FirstScene);
        for (int i = 0; i < 600 && Host.Scenes.ActiveName != HubScene.Name; i++) Host.Step();
        Assert.Equal(HubScene.Name, Host.Scenes.ActiveName);
        Host.RunSeconds(hubSeconds);
    }

    /// <summary>The order of the native calls, with scene loads marked as "scene:NAME".</summary>
    public List<string> Timeline() => Host.Events.Recent
        .Where(e => (string?)e["event"] is "native_call" or "scene_loaded")
        .Select(e => (string?)e["event"] == "native_call" ? (string)e["method"]! : "scene:" + e["scene"])
        .ToList();

    public void TapOn(string objectName)
    {
        var target = Host.Scenes.Active.Find(objectName) ?? throw new InvalidOperationException($"no '{objectName}' in the scene");
        Host.Tap(target.GetComponent<RectTransform>()!.ScreenCenter);
    }

    /// <summary>A receiver object as the loading scene places it.</summary>
    public JavaReceiverAds AddReceiver()
    {
        var o = new SceneObject(JavaReceiverAds.ObjectName);
        return o.AddComponent<JavaReceiverAds>();
    }

    public void Dispose() => Host.Dispose();
}
