using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

public static class TransformExtentionsVexel
{
    /// <summary>Unit scale at the parent's origin; the rotation is left alone.</summary>
    public static void ResetTransformEx(this Transform transform)
    {
        transform.LocalScale = Vector3.One;
        transform.LocalPosition = Vector3.Zero;
    }

    public static void ResetTransformEx(this SceneObject obj) => obj.Transform.ResetTransformEx();
}
