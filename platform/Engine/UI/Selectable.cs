namespace OneThumb.Engine;

/// <summary>
/// Shared behaviour of pressable UI elements: interactable flag (combined with the canvas groups
/// above), pressed and hovered state, and the tint shown on the target graphic.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool _interactable = true;

    /// <summary>The graphic that shows the press and disabled tints; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }
    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) IsPressed = false; RefreshTint(); }
    }

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    /// <summary>Interactable itself and not locked by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var g = t.Object.GetComponent<CanvasGroup>();
            if (g != null && !g.Interactable) return false;
        }
        return true;
    }

    Graphic? Target => TargetGraphic ?? GetComponent<Graphic>();

    protected internal override void OnCreated() => RefreshTint();
    // Groups above may lock or unlock us at any time: keep the look in step once a frame.
    protected internal override void OnLateFrame() => RefreshTint();
    protected internal override void OnDisabled() { IsPressed = IsHovered = false; RefreshTint(); }
    // Shown again after being hidden: drop the disabled tint that hiding left behind.
    protected internal override void OnEnabled() => RefreshTint();

    internal void RefreshTint()
    {
        var g = Target;
        if (g == null) return;
        g.Tint = !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPressed = false;
        RefreshTint();
    }

    public virtual void OnPointerEnter(PointerEventData e) { IsHovered = true; RefreshTint(); }
    public virtual void OnPointerExit(PointerEventData e) { IsHovered = false; RefreshTint(); }
}
