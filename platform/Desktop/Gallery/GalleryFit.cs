using OneThumb.Engine;

namespace OneThumb.Desktop;

/// <summary>Keeps the gallery's 3D display to the screen's safe area, as its canvas is, so a notch
/// hides neither half.</summary>
public sealed class GalleryFit : Behaviour
{
    protected internal override void OnStarted() => Fit();
    protected internal override void OnFrame() => Fit();

    static void Fit()
    {
        var cam = Camera.Main;
        if (cam == null || Screen.Height <= 0) return;
        var safe = Screen.SafeArea;
        cam.Rect = new Rect(0, safe.YMin / Screen.Height, 1, safe.Height / Screen.Height);
    }
}
