namespace OneThumb.Engine;

/// <summary>Fades and locks a whole UI subtree: alpha multiplies every graphic below it; a group
/// that is not interactable disables its buttons; one that does not block raycasts lets the
/// pointer pass through to whatever lies underneath.</summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;
    public float Alpha { get => _alpha; set => _alpha = MathUtil.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
