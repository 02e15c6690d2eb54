namespace OneThumb.Engine;

/// <summary>How a <see cref="CanvasScaler"/> turns the screen's size into canvas units.</summary>
public enum CanvasScaleMode
{
    /// <summary>Width and height matched by the fixed blend <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference layout stays on screen: the canvas matches the width when the screen
    /// is narrower than the reference shape and the height when it is wider, so the other side only ever
    /// grows. Follows the screen as it changes (a resized window, fullscreen, a rotation).</summary>
    FitReference,
}
