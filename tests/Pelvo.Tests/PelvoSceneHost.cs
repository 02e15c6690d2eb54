using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Pelvo.Tests;

/// <summary>The whole Pelvo scene on a headless host, driven through the play area like a player.</summary>
public sealed class PelvoSceneHost : IDisposable
{
    public PelvoSceneHost(int seed = 7, bool autoplay = false, Action<GameHost>? beforeLoad = null, string ads = "off")
    {
        Host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = seed, Autoplay = autoplay, AdsMode = ads });
        AppSetup.Configure(Host);
        beforeLoad?.Invoke(Host);
        Host.Scenes.LoadNow(PelvoScene.Name);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GamePelvo Game => GamePelvo.Instance!;
    public BallMoverPelvo Mover => Game.m_ballMover!;
    public BallPelvo Ball => Game.m_ball!;

    Vector2 PlayPoint => new(Host.Screen.Width * 0.5f, Host.Screen.Height * 0.35f);

    public void Press() { Host.Input.InjectPointerDown(PlayPoint); Host.Step(); }
    public void Release() { Host.Input.InjectPointerUp(PlayPoint); Host.Step(); }

    /// <summary>Runs frames until <paramref name="done"/> holds or the time runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        var end = Host.Clock.GameTime + seconds;
        while (Host.Clock.GameTime < end)
        {
            if (done()) return true;
            Host.Step();
        }
        return done();
    }

    public void Dispose() => Host.Dispose();
}
