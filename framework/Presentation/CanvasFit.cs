using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// Keeps the whole reference layout on screen: the canvas matches the width on screens narrower
/// than the reference and the height on wider ones (a desktop window or fullscreen), where matching
/// the width would leave too little height and the top and bottom of the layout would overlap.
/// Follows the window when it changes shape.
/// </summary>
public sealed class CanvasFit : Behaviour
{
    CanvasScaler? _scaler;

    protected override void OnCreated()
    {
        _scaler = GetComponent<CanvasScaler>();
        Apply();
    }

    protected override void OnFrame() => Apply();

    void Apply()
    {
        if (_scaler == null || Screen.Width <= 0 || Screen.Height <= 0) return;
        var reference = _scaler.ReferenceResolution;
        bool wide = Screen.Width * reference.Y > Screen.Height * reference.X;
        _scaler.MatchWidthOrHeight = wide ? 1f : 0f;
    }
}
