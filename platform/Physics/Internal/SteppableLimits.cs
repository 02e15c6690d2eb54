using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace OneThumb.Engine.Physics.Internal;

/// <summary>
/// What the simulation can step. A shape or a place of 1e20 (from a bad data file, say) is finite, yet
/// the broad phase refuses its box and the step throws; such a collider is left out of the physics,
/// with a logged reason, so one bad object cannot stop the game. The limits sit far beyond any scene.
/// </summary>
internal static class SteppableLimits
{
    /// <summary>The farthest a body may stand from the origin when its shapes are made.</summary>
    public const float MaxCoordinate = 1e6f;

    /// <summary>The largest side of one shape's box.</summary>
    public const float MaxExtent = 1e5f;

    /// <summary>Why shapes for a body at this pose cannot be stepped, or null when they can.</summary>
    public static string? Refuse(Vector3 position, Quaternion rotation, List<RigidBodyShape> shapes)
    {
        if (!IsFinite(position) || MaxAbs(position) > MaxCoordinate)
            return $"its place {position} lies outside ±{MaxCoordinate:0e0}";
        if (!float.IsFinite(rotation.X) || !float.IsFinite(rotation.Y) || !float.IsFinite(rotation.Z) || !float.IsFinite(rotation.W))
            return $"its rotation {rotation} is not a number";
        foreach (var s in shapes)
        {
            var q = JQuaternion.Identity;
            var o = JVector.Zero;
            s.CalculateBoundingBox(q, o, out var box);
            var min = (Vector3)box.Min;
            var max = (Vector3)box.Max;
            if (!IsFinite(min) || !IsFinite(max)) return "a shape of it has no finite size";
            if (MaxAbs(max - min) > MaxExtent || MaxAbs(min) > MaxCoordinate || MaxAbs(max) > MaxCoordinate)
                return $"a shape of it spans {max - min}, beyond {MaxExtent:0e0}";
        }
        return null;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
