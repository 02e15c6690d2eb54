namespace OneThumb.Testing;

/// <summary>What happens to a running game's window in a re-fit check.</summary>
public enum WindowChange
{
    /// <summary>Dragged to a wide 960×600.</summary>
    Resize,
    /// <summary>Switched to fullscreen (the whole display, as F11 does).</summary>
    Fullscreen,
}
