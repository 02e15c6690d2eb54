using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn.Tests;

/// <summary>The whole Quarn scene on a headless host, driven through the play area like a player.</summary>
public sealed class QuarnSceneHost : IDisposable
{
    public QuarnSceneHost(int seed = 7, bool autoplay = false, string ads = "off", Action<HeadlessHost>? beforeLoad = null)
    {
        Host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = seed, Autoplay = autoplay, AdsMode = ads });
        AppSetup.Configure(Host);
        beforeLoad?.Invoke(Host);
        Host.Scenes.LoadNow(QuarnScene.Name);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameQuarn Game => GameQuarn.Instance!;
    public GunQuarn Gun => Game.m_gun!;
    public PlatformQuarn Platform => Game.m_platform!;
    public RoadBuilderQuarn Road => Platform.Road!;
    public UIProc Ui => Game.m_ui!;
    public GameUIQuarn Hud => (GameUIQuarn)Ui.m_gameUI!;
    public Stats Stats => Stats.Instance;

    Vector2 PlayPoint => new(Host.Screen.Width * 0.5f, Host.Screen.Height * 0.3f);

    public void Press() { Host.Input.InjectPointerDown(PlayPoint); Host.Step(); }
    public void Release() { Host.Input.InjectPointerUp(PlayPoint); Host.Step(); }

    /// <summary>Rebuilds the stage with every tower built from one settings entry.</summary>
    public void UseTowers(RoadSettingsQuarn entry, int towers = 1)
    {
        var template = Game.m_prefPlatform!.GetComponent<PlatformQuarn>()!.m_prefTower!.GetComponent<RoadBuilderQuarn>()!;
        template.m_settings = new() { entry };
        template.m_seetingsLoop = new() { entry };
        template.m_selectLevel = 0;
        Game.GetComponent<PlatformCountManQuarn>()!.m_list = new() { towers };
        if (towers > 1 && Stats.stage < 2) Stats.stage = 2;
        Game.Restart();
        Host.Step();
    }

    /// <summary>Waits until the tower can be shot.</summary>
    public void WaitReady() => Assert.True(RunUntil(() => Game.m_platform?.Road?.IsCompleted() == true, 5), "the tower never became ready");

    /// <summary>The unbroken layers, bottom first.</summary>
    public List<FigureQuarn> Layers() => Road.m_objCore!.Transform.Children
        .Select(c => c.Object.GetComponent<FigureQuarn>()).OfType<FigureQuarn>().Where(f => !f.m_killed).ToList();

    public int Events(string name) => Host.Events.Recent.Count(e => Equals(e["event"], name));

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
