using OneThumb.Engine;

namespace OneThumb.Desktop;

/// <summary>Keeps the gallery's portrait layout whole in any window: a window wider than the
/// reference shape scales the canvas to its height (the layout becomes a centred column, with the
/// corner pieces out at the window's corners), a narrower one to its width; <see cref="Safe"/>
/// is kept to the screen's safe area.</summary>
public sealed class GalleryFit : Behaviour
{
    public RectTransform? Safe;

    protected internal override void OnStarted() => Fit();
    protected internal override void OnFrame() => Fit();

    void Fit()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null || Screen.Height <= 0) return;
        var reference = scaler.ReferenceResolution;
        bool wide = (float)Screen.Width / Screen.Height > reference.X / reference.Y;
        scaler.MatchWidthOrHeight = wide ? 1f : 0f;
        // The 3D display keeps to the safe area too, so the notch hides neither half.
        var cam = Camera.Main;
        if (cam != null)
        {
            var safe = Screen.SafeArea;
            cam.Rect = new Rect(0, safe.YMin / Screen.Height, 1, safe.Height / Screen.Height);
        }
        var canvas = GetComponent<Canvas>();
        if (Safe == null || canvas == null) return;
        float k = canvas.ScaleFactor, safeTop = Screen.SafeArea.YMax;
        Safe.OffsetMin = new System.Numerics.Vector2(0, Screen.SafeArea.YMin / k);
        Safe.OffsetMax = new System.Numerics.Vector2(0, -(Screen.Height - safeTop) / k);
    }
}
