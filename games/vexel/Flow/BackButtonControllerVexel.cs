using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// The device's back key (Escape). A popup sets <see cref="onBackClicked"/> to close itself; with no
/// popup asking for it, an open settings panel closes first, and otherwise back returns to the hub.
/// </summary>
public sealed class BackButtonControllerVexel : Behaviour
{
    public static BackButtonControllerVexel? instance;
    public Action? onBackClicked;
    double _downAt = double.NegativeInfinity;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed() { if (instance == this) instance = null; }

    protected override void OnFrame()
    {
        if (Input.KeyDown(Key.Escape)) _downAt = GameHost.Require.Clock.RealTime;
        // Back acts on release; a press begun before a popup came up (or just as it did) was not meant for it.
        if (Input.KeyUp(Key.Escape) && ShownWindows.Of(GameHost.Require).PressCounts(_downAt)) backClicked();
    }

    public void backClicked()
    {
        if (onBackClicked != null) onBackClicked();
        else if (UIManagerVexel.Instance is { SettingsOpen: true } ui) ui.closeSettings();
        else GameHost.Require.Scenes.Load(GameControllerVexel.MenuScene);
    }

    /// <summary>Called by the popup host when a popup closes; the default (back to the hub) needs nothing stored.</summary>
    public void setDefaultAction() { }
}
