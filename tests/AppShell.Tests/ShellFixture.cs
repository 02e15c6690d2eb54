using OneThumb.Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace OneThumb.AppShell.Tests;

/// <summary>A headless host with an empty scene, a scripted native side and an in-memory store.</summary>
public sealed class ShellFixture : IDisposable
{
    public ShellFixture(bool dev = true, string? dataDir = null)
    {
        Host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = 7, Dev = dev, DataDir = dataDir });
        Native = new ScriptedNativeSide(Host.Native);
        Host.Scenes.Register("Empty", _ => { });
        Host.Scenes.LoadNow("Empty");
    }

    public HeadlessHost Host { get; }
    public ScriptedNativeSide Native { get; }

    /// <summary>A receiver object as the loading scene places it.</summary>
    public JavaReceiverAds AddReceiver()
    {
        var o = new SceneObject(JavaReceiverAds.ObjectName);
        return o.AddComponent<JavaReceiverAds>();
    }

    public void Dispose() => Host.Dispose();
}
