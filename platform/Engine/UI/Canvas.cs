namespace OneThumb.Engine;

/// <summary>How a canvas is placed on the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, after the 3D pass.</summary>
    ScreenSpaceOverlay,
    /// <summary>Belongs to a camera: drawn right after that camera's 3D pass, under overlay canvases.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a UI tree. Every <see cref="RectTransform"/> below it is laid out in canvas units
/// (see <see cref="CanvasScaler"/>) with the origin at the bottom-left corner and y up, like the pointer.
/// Canvases draw and receive pointer events in <see cref="SortOrder"/> order, higher on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;
    public int SortOrder { get; set; }
    /// <summary>The camera object of a camera-space canvas (informational: it still covers the whole screen).</summary>
    public SceneObject? WorldCamera { get; set; }

    /// <summary>Canvas units per screen pixel inverse: pixels = units × ScaleFactor.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = Owner.GetComponent<CanvasScaler>();
            var screen = GameHost.Current?.Screen;
            float w = screen?.Width ?? 540, h = screen?.Height ?? 960;
            return scaler?.ScaleFactorFor(w, h) ?? 1f;
        }
    }

    /// <summary>The canvas's full rectangle in canvas units (origin bottom-left).</summary>
    public Rect UnitRect
    {
        get
        {
            var screen = GameHost.Current?.Screen;
            float w = screen?.Width ?? 540, h = screen?.Height ?? 960;
            var k = ScaleFactor;
            return new Rect(0, 0, w / k, h / k);
        }
    }

    /// <summary>The screen's safe area (clear of a notch) in canvas units, inside <see cref="UnitRect"/>.</summary>
    public Rect SafeUnitRect
    {
        get
        {
            var screen = GameHost.Current?.Screen;
            var safe = screen?.SafeArea ?? new Rect(0, 0, 540, 960);
            var k = ScaleFactor;
            return new Rect(safe.X / k, safe.Y / k, safe.Width / k, safe.Height / k);
        }
    }

    /// <summary>The canvas is shown and takes events (enabled, object active in the running scene).</summary>
    public bool IsShown => IsActiveAndEnabled;

    protected internal override void OnCreated() => UiEventSystem.EnsureInstalled();

    protected internal override void OnEnabled()
    {
        var host = GameHost.Current;
        if (host == null) return;
        UiEventSystem.EnsureInstalled(host);
        CanvasRegistry.For(host).Add(this);
    }

    protected internal override void OnDisabled() { if (GameHost.Current is { } h) CanvasRegistry.For(h).Remove(this); }
    protected internal override void OnDestroyed() { if (GameHost.Current is { } h) CanvasRegistry.For(h).Remove(this); }
}
