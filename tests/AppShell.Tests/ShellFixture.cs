using OneThumb.Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace OneThumb.AppShell.Tests;

/// <summary>A test host (a development run unless asked otherwise) with an empty scene, a scripted native side and an in-memory store.</summary>
public sealed class ShellFixture : TestHost
{
    public ShellFixture(bool dev = true, string? dataDir = null, int width = 540, int height = 960, int notch = 0)
        : base(new TestHostOptions
        {
            Seed = 7, Dev = dev, DataDir = dataDir, Width = width, Height = height, Notch = notch,
            ScriptedNative = true, SceneName = "Empty",
        })
    {
    }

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
        Load(AppShellScenes.FirstScene);
        RunFramesUntil(() => Scene.Name == HubScene.Name, 600, "the loading screen to open the hub");
        Seconds(hubSeconds);
    }

    /// <summary>A receiver object as the loading scene places it.</summary>
    public JavaReceiverAds AddReceiver()
    {
        var o = new SceneObject(JavaReceiverAds.ObjectName);
        return o.AddComponent<JavaReceiverAds>();
    }
}
