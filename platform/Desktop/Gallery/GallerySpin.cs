/*
 * Adds a small turn to its object's local rotation each frame, scaled by frame time so the speed
 * holds at any frame rate.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Desktop;

/// <summary>Turns its object steadily (gallery decoration).</summary>
public sealed class GallerySpin : Behaviour
{
    public Vector3 DegreesPerSecond = new(20, 45, 0);

    /// <summary>
    /// The step multiplies from the left, so it turns about the parent's axes, not the object's own
    /// tilted ones.
    /// </summary>
    protected internal override void OnFrame() =>
        Transform.LocalRotation = MathUtil.FromEulerDegrees(DegreesPerSecond * Time.DeltaTime) * Transform.LocalRotation;
}
