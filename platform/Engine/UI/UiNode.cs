using System.Numerics;

namespace OneThumb.Engine;

/// <summary>One laid-out UI object of a frame, in drawing order (later ones lie on top).</summary>
public readonly struct UiNode
{
    public SceneObject Object { get; init; }
    public Canvas Canvas { get; init; }
    /// <summary>Layout rectangle in canvas units, before <see cref="Matrix"/>.</summary>
    public Rect Rect { get; init; }
    /// <summary>Layout space to canvas units (scale and rotation of the element and its ancestors).</summary>
    public Matrix3x2 Matrix { get; init; }
    /// <summary>Screen pixels per canvas unit.</summary>
    public float PixelsPerUnit { get; init; }
    /// <summary>Product of the canvas groups' alphas above and on this object.</summary>
    public float Alpha { get; init; }
    /// <summary>False when a canvas group above lets the pointer through.</summary>
    public bool BlocksRaycasts { get; init; }

    /// <summary>Layout space to screen pixels (y up).</summary>
    public Matrix3x2 PixelMatrix => Matrix * Matrix3x2.CreateScale(PixelsPerUnit);
}
