namespace OneThumb.Framework.Tests;

/// <summary>
/// A test host with an empty scene of a chosen game profile, an in-memory preferences store (unless a
/// folder is given) and the local clock held at a chosen moment.
/// </summary>
public sealed class FrameworkHost : TestHost
{
    public static readonly DateTime DefaultNow = new(2026, 3, 10, 12, 0, 0);

    public FrameworkHost(GameProfile? game = null, DateTime? now = null, int seed = 1, string? dataDir = null, string? remoteSettings = null,
        int width = 540, int height = 960)
        : base(new TestHostOptions
        {
            Seed = seed, DataDir = dataDir, RemoteSettings = remoteSettings, Now = now ?? DefaultNow, Width = width, Height = height,
            Build = _ => GameProfile.Active = game ?? GameProfile.Pelvo,
        })
    {
    }
}
