using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>The standard objects of a framework game scene, as <see cref="FrameworkScene.Build"/> made them.</summary>
public sealed class FrameworkSceneParts
{
    public required GameProfile Game { get; init; }
    public required Camera Camera { get; init; }
    public required Light Light { get; init; }
    public required SceneObject Canvas { get; init; }
    /// <summary>Under every window: the game's heads-up display and its play area go here.</summary>
    public required SceneObject GameLayer { get; init; }
    public required UIProc UIProc { get; init; }
    public required WndMainMenu MainMenu { get; init; }
    public required WndGameOver GameOver { get; init; }
    public required wndGameWin GameWin { get; init; }
    public required wndMessage Message { get; init; }
    public required WndRateUS RateUs { get; init; }
    public wndShop? Shop { get; init; }
    public BallSkinMan? Skins { get; init; }
    public required SoundsMan Sounds { get; init; }
    public required TimerCall Timer { get; init; }
    public required BGColor Background { get; init; }
    public QualitySwitcher? Quality { get; init; }
    public BannerCover? Banner { get; init; }
    public required Text DebugText { get; init; }
    public WndPause? Pause { get; init; }
}
