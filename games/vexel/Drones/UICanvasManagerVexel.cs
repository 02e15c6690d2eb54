/*
 * Turns pointer, key and button input into calls on the particle library, then copies the
 * library's current name into the label. It holds no selection of its own, so the label is
 * refreshed after each step. The on-screen buttons reach it through GlobalAccess, both to report
 * hovering and to pass on their clicks. A missing library, camera or label makes the affected step
 * do nothing.
 */
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// The particle browser's screen: a click on the scene spawns the selected effect where the pointer
/// hits a collider; A and D (or the on-screen buttons) step through the effects.
/// </summary>
public sealed class UICanvasManagerVexel : Behaviour
{
    public static UICanvasManagerVexel? GlobalAccess;

    /// <summary>
    /// Set and cleared by PEButtonScriptVexel as the pointer enters and leaves a button.
    /// </summary>
    public bool MouseOverButton;
    public Text? PENameText;
    public Text? ToolTipText;
    public RaycastHit rayHit;

    protected override void OnCreated() => GlobalAccess = this;

    protected override void OnStarted() => ShowName();

    protected override void OnDestroyed() { if (GlobalAccess == this) GlobalAccess = null; }

    protected override void OnFrame()
    {
        // Without the hover check, releasing the pointer on an arrow button could also spawn an
        // effect on the scene behind it.
        if (!MouseOverButton && Input.PointerUp) SpawnCurrentParticleEffect();
        if (Input.KeyUp(Key.A)) SelectPreviousPE();
        if (Input.KeyUp(Key.D)) SelectNextPE();
    }

    public void SpawnCurrentParticleEffect()
    {
        var camera = Camera.Main;
        var library = ParticleEffectsLibraryVexel.GlobalAccess;
        if (camera == null || library == null) return;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        // A ray that hits no collider spawns nothing and leaves rayHit at the previous hit.
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit)) return;
        rayHit = hit;
        library.SpawnParticleEffect(hit.Point);
    }

    public void SelectPreviousPE()
    {
        ParticleEffectsLibraryVexel.GlobalAccess?.PreviousParticleEffect();
        ShowName();
    }

    public void SelectNextPE()
    {
        ParticleEffectsLibraryVexel.GlobalAccess?.NextParticleEffect();
        ShowName();
    }

    /// <summary>
    /// A type other than Next or Previous leaves the current text in place.
    /// </summary>
    public void UpdateToolTip(ButtonTypesVexel type)
    {
        if (ToolTipText == null) return;
        if (type == ButtonTypesVexel.Next) ToolTipText.Content = "Select Next Particle Effect";
        else if (type == ButtonTypesVexel.Previous) ToolTipText.Content = "Select Previous Particle Effect";
    }

    public void ClearToolTip()
    {
        if (ToolTipText != null) ToolTipText.Content = "";
    }

    public void UIButtonClick(ButtonTypesVexel type)
    {
        if (type == ButtonTypesVexel.Next) SelectNextPE();
        else if (type == ButtonTypesVexel.Previous) SelectPreviousPE();
    }

    void ShowName()
    {
        if (PENameText != null && ParticleEffectsLibraryVexel.GlobalAccess is { } library)
            PENameText.Content = library.GetCurrentPENameString();
    }
}
