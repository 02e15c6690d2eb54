using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// Keeps a stretched rectangle's top edge below the screen's notch, so what hangs from the top
/// (the level bar, the score, the back and settings buttons) is not hidden behind it.
/// </summary>
public sealed class SafeAreaTop : Behaviour
{
    RectTransform? _rect;
    float _applied = -1f;

    protected override void OnCreated()
    {
        _rect = GetComponent<RectTransform>();
        Apply();
    }

    protected override void OnFrame() => Apply();

    void Apply()
    {
        var canvas = _rect?.Canvas;
        if (_rect == null || canvas == null) return;
        var safe = Screen.SafeArea;
        float notch = Screen.Height - (safe.Y + safe.Height);
        float scale = canvas.ScaleFactor;
        float inset = scale > 0f ? notch / scale : 0f;
        if (inset == _applied) return;
        _applied = inset;
        _rect.OffsetMax = new Vector2(_rect.OffsetMax.X, -inset);
    }
}
