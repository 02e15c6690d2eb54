namespace OneThumb.Engine;

/// <summary>
/// The part of the screen the games listen to for "hold" and "let go": a press inside it calls
/// <see cref="onPress"/> and <see cref="onPressChanged"/>(true); the release, wherever the pointer
/// is by then, calls <see cref="onRelease"/> and <see cref="onPressChanged"/>(false). The Space key
/// does the same. It is a raycast target of its own (no graphic needed): put buttons after it in
/// the hierarchy so they sit on top and take their taps themselves.
/// </summary>
public sealed class PlayArea : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public UiEvent onPress = new();
    public UiEvent onRelease = new();
    public UiEvent<bool> onPressChanged = new();

    public bool IsPressed { get; private set; }

    public void OnPointerDown(PointerEventData e)
    {
        if (IsPressed) return;
        IsPressed = true;
        onPress.Invoke();
        onPressChanged.Invoke(true);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!IsPressed) return;
        IsPressed = false;
        onRelease.Invoke();
        onPressChanged.Invoke(false);
    }

    protected internal override void OnCreated() => UiEventSystem.EnsureInstalled(); // Space works even without a canvas
    protected internal override void OnDisabled() => IsPressed = false;
}
