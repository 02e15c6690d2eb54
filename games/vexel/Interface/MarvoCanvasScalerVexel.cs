using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// Sits on the full-screen rectangle right under the canvas and shrinks it to the screen's safe
/// area, in canvas units, after fitting the canvas with the engine's rule (width on screens narrower
/// than the reference, height on wider ones), turning at this design's own reference shape.
/// </summary>
public sealed class MarvoCanvasScalerVexel : Behaviour
{
    public static MarvoCanvasScalerVexel? instance;
    public static Vector2 offsetMin;
    public static Vector2 offsetMax;

    public FitVexel fit;
    public float ratio;
    public float adSize = 100f;
    /// <summary>Screen width / height of the reference layout.</summary>
    public const float referenceRatio = 0.5613772f;

    int _fittedVersion = -1;

    protected override void OnCreated()
    {
        offsetMin = offsetMax = Vector2.Zero;
        instance = this;
        calculateSafeArea();
    }

    protected override void OnDestroyed() { if (instance == this) instance = null; }

    // A desktop window can be resized (or turned wide) while the scene runs: fit again when the
    // screen or its safe area is no longer the one the rectangle was fitted to.
    protected override void OnFrame()
    {
        if (Screen.Version != _fittedVersion) calculateSafeArea();
    }

    public Rect safeArea() => Screen.SafeArea;

    public void calculateSafeArea()
    {
        var rect = GetComponent<RectTransform>();
        var scaler = Transform.Parent?.Object.GetComponent<CanvasScaler>();
        var canvas = scaler?.Owner.GetComponent<Canvas>();
        if (rect == null || scaler == null || canvas == null || Screen.Width <= 0 || Screen.Height <= 0) return;
        _fittedVersion = Screen.Version;

        scaler.ScaleMode = CanvasScaleMode.FitReference;
        scaler.FitAspect = referenceRatio;
        bool fitWidth = scaler.CurrentMatch == 0f;
        fit = fitWidth ? FitVexel.width : FitVexel.height;

        var reference = scaler.ReferenceResolution;
        var sa = canvas.SafeUnitRect;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = sa.Size;
        rect.AnchoredPosition = sa.Min;
        ratio = fitWidth ? rect.SizeDelta.X / reference.X : rect.SizeDelta.Y / reference.Y;
        offsetMin = rect.AnchoredPosition;
        offsetMax = -rect.AnchoredPosition;
    }

    /// <summary>Shrinks an element to nine tenths around its anchors, widening stretched ones so they still span their parent.</summary>
    public void scaleUnit(RectTransform rect)
    {
        ratio = 0.9f;
        rect.Transform.LocalScale *= 0.9f;
        rect.AnchoredPosition *= 0.9f;
        var parentSize = rect.Transform.Parent?.Object.GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
        if (rect.AnchorMin.X == 0f && rect.AnchorMax.X == 1f)
        {
            rect.AnchorMin = new(0.5f, rect.AnchorMin.Y);
            rect.AnchorMax = new(0.5f, rect.AnchorMax.Y);
            rect.SizeDelta = new(parentSize.X / 0.9f, rect.SizeDelta.Y);
        }
        if (rect.AnchorMin.Y == 0f && rect.AnchorMax.Y == 1f)
        {
            rect.AnchorMin = new(rect.AnchorMin.X, 0.5f);
            rect.AnchorMax = new(rect.AnchorMax.X, 0.5f);
            rect.SizeDelta = new(rect.SizeDelta.X, parentSize.Y / 0.9f);
        }
    }
}
