using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo.Tests;

/// <summary>The whole Pelvo scene on a headless host, driven through the play area like a player.</summary>
public sealed class PelvoSceneHost : IDisposable
{
    public PelvoSceneHost(int seed = 7, bool autoplay = false, string ads = "off", string? remoteSettingsJson = null)
    {
        string? remote = null;
        if (remoteSettingsJson != null)
        {
            remote = Path.Combine(Path.GetTempPath(), $"pelvo-remote-{Guid.NewGuid():N}.json");
            File.WriteAllText(remote, remoteSettingsJson);
        }
        Host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = seed, Autoplay = autoplay, AdsMode = ads, RemoteSettingsFile = remote });
        AppSetup.Configure(Host);
        Host.Scenes.LoadNow(PelvoScene.Name);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GamePelvo Game => GamePelvo.Instance!;
    public BallMoverPelvo Mover => Game.m_ballMover!;
    public BallPelvo Ball => Game.m_ball!;
    public RoadBuilderPelvo Builder => Game.m_roadBuilder!;
    public UIProc Ui => Game.m_ui!;
    public Stats Stats => Stats.Instance;

    Vector2 PlayPoint => new(Host.Screen.Width * 0.5f, Host.Screen.Height * 0.35f);

    public void Press() { Host.Input.InjectPointerDown(PlayPoint); Host.Step(); }
    public void Release() { Host.Input.InjectPointerUp(PlayPoint); Host.Step(); }

    /// <summary>Rebuilds the current level from one settings entry (for every level number).</summary>
    public void UseLevel(RoadSettingsPelvo entry)
    {
        Builder.m_settings = new() { entry };
        Builder.m_seetingsLoop = new() { entry };
        Builder.m_selectLevel = 0;
        Game.Restart();
        Host.Step();
    }

    /// <summary>The unbroken rings, top first.</summary>
    public List<FigurePelvo> Rings() => Builder.m_objCore!.Transform.Children
        .Select(c => c.Object.GetComponent<FigurePelvo>()).OfType<FigurePelvo>().Where(f => !f.m_killed).ToList();

    public FinishLinePelvo Finish => Builder.m_objCore!.GetComponentInChildren<FinishLinePelvo>()!;

    public int Events(string name) => Host.Events.Recent.Count(e => Equals(e["event"], name));

    public int NativeCalls(string method) => Host.Events.Recent.Count(e => Equals(e["event"], "native_call") && Equals(e["method"], method));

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
