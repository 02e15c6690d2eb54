using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn.Tests;

/// <summary>The whole Quarn scene on a test host, the app's wiring and all, driven through the play area like a player.</summary>
public sealed class QuarnSceneHost : GameSceneHost
{
    public QuarnSceneHost(int seed = 7, bool autoplay = false, string ads = "off", Action<GameHost>? beforeLoad = null)
        : base(QuarnScene.Name, AppSetup.Configure, seed, autoplay, ads, beforeLoad: beforeLoad, playHeight: 0.3f)
    {
    }
    public GameQuarn Game => GameQuarn.Instance!;
    public GunQuarn Gun => Game.m_gun!;
    public PlatformQuarn Platform => Game.m_platform!;
    public RoadBuilderQuarn Road => Platform.Road!;
    public UIProc Ui => Game.m_ui!;
    public GameUIQuarn Hud => (GameUIQuarn)Ui.m_gameUI!;
    public Stats Stats => Stats.Instance;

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
        Step();
    }

    /// <summary>Waits until the tower can be shot.</summary>
    public void WaitReady() => RunUntil(() => Game.m_platform?.Road?.IsCompleted() == true, 5, "the tower to become ready");

    /// <summary>The unbroken layers, bottom first.</summary>
    public List<FigureQuarn> Layers() => Road.m_objCore!.Transform.Children
        .Select(c => c.Object.GetComponent<FigureQuarn>()).OfType<FigureQuarn>().Where(f => !f.m_killed).ToList();
}
