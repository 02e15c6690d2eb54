using OneThumb.Engine;

namespace OneThumb.Pelvo.Tests;

/// <summary>A headless host with an empty scene loaded, for rule tests that build their own objects.</summary>
public sealed class PelvoHost : IDisposable
{
    public PelvoHost(int seed = 1)
    {
        Host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = seed });
        Host.Scenes.Register("Test", _ => { });
        Host.Scenes.LoadNow("Test");
    }

    public HeadlessHost Host { get; }

    public void Dispose() => Host.Dispose();
}
