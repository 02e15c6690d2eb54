using System.Numerics;

namespace OneThumb.Engine;

/// <summary>What the event system knows about one pointer event.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position now, screen pixels from the bottom-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The object the pointer is over (the topmost raycast target), or null.</summary>
    public SceneObject? Hovered { get; internal set; }
    /// <summary>The object that received the press, or null.</summary>
    public SceneObject? Pressed { get; internal set; }
    /// <summary>True when the event comes from the Space key rather than the pointer.</summary>
    public bool FromKey { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
