using OneThumb.Engine;

namespace OneThumb.Framework.Tests;

/// <summary>
/// A headless host with an empty scene, an in-memory preferences store, a movable local clock and
/// a chosen game profile.
/// </summary>
public sealed class FrameworkHost : IDisposable
{
    public FrameworkHost(GameProfile? game = null, DateTime? now = null, HostOptions? options = null)
    {
        Host = new HeadlessHost(options ?? new HostOptions { EchoLog = false, Seed = 1 });
        Now = now ?? new DateTime(2026, 3, 10, 12, 0, 0);
        LocalClock.OfHost.Source = () => Now;
        Host.Scenes.Register("Test", _ => GameProfile.Active = game ?? GameProfile.Pelvo);
        Host.Scenes.LoadNow("Test");
    }

    public HeadlessHost Host { get; }

    /// <summary>The device's local time as the stores see it.</summary>
    public DateTime Now { get; set; }

    public void Dispose() => Host.Dispose();
}
