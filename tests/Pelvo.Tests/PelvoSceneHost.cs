using OneThumb.Framework;

namespace OneThumb.Pelvo.Tests;

/// <summary>The whole Pelvo scene on a test host, the app's wiring and all, played through the play area like a player.</summary>
public sealed class PelvoSceneHost : GameSceneHost
{
    public PelvoSceneHost(int seed = 7, bool autoplay = false, string ads = "off", string? remoteSettingsJson = null, string? autoplayProfile = null)
        : base(PelvoScene.Name, AppSetup.Configure, seed, autoplay, ads, remoteSettingsJson, autoplayProfile: autoplayProfile)
    {
    }

    public GamePelvo Game => GamePelvo.Instance!;
    public BallMoverPelvo Mover => Game.m_ballMover!;
    public BallPelvo Ball => Game.m_ball!;
    public RoadBuilderPelvo Builder => Game.m_roadBuilder!;
    public UIProc Ui => Game.m_ui!;
    public Stats Stats => Stats.Instance;

    /// <summary>Rebuilds the current level from one settings entry (for every level number).</summary>
    public void UseLevel(RoadSettingsPelvo entry)
    {
        Builder.m_settings = new() { entry };
        Builder.m_seetingsLoop = new() { entry };
        Builder.m_selectLevel = 0;
        Game.Restart();
        Step();
        // The live window is made over the first frames of a level.
        while (Builder.MadePlatforms < Math.Min(RoadBuilderPelvo.VisibleWindow, Builder.PlannedPlatforms)) Step();
    }

    /// <summary>The unbroken rings, top first.</summary>
    public List<FigurePelvo> Rings() => Builder.m_objCore!.Transform.Children
        .Select(c => c.Object.GetComponent<FigurePelvo>()).OfType<FigurePelvo>().Where(f => !f.m_killed).ToList();

    public FinishLinePelvo Finish => Builder.m_objCore!.GetComponentInChildren<FinishLinePelvo>()!;
}
