using OneThumb.Engine;

namespace OneThumb.Render.Tests;

/// <summary>A headless host with an empty running scene, disposed at the end of a test.</summary>
sealed class TestHost : IDisposable
{
    public TestHost(int width = 540, int height = 960, Action<Scene>? build = null)
    {
        Host = new HeadlessHost(new HostOptions { EchoLog = false, ScreenWidth = width, ScreenHeight = height, Seed = 1 });
        Host.Scenes.Register("Test", build ?? (_ => { }));
        Host.Scenes.LoadNow("Test");
    }

    public HeadlessHost Host { get; }
    public RenderWorld World => RenderWorld.Of(Host);

    public void Dispose() => Host.Dispose();
}
