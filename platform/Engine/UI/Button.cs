namespace OneThumb.Engine;

/// <summary>A pressable element: a press and release over it, while interactable, calls <see cref="onClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}
