using System.Numerics;
using Jitter2.Collision.Shapes;
using OneThumb.Engine.Physics.Internal;

namespace OneThumb.Engine.Physics;

/// <summary>The convex hull of a set of local-space points (a ring segment, a rock); may be dynamic.</summary>
public sealed class ConvexMeshCollider : ShapeCollider
{
    Vector3[] _points = Array.Empty<Vector3>();

    /// <summary>The points whose hull is the shape. Assign a new array to change it.</summary>
    public Vector3[] Points
    {
        get => _points;
        set { _points = value ?? Array.Empty<Vector3>(); GeometryChanged(); }
    }

    internal override void BuildShapes(in Matrix4x4 frame, List<RigidBodyShape> into, HullCache hulls)
    {
        var shape = hulls.Hull(_points, Center, frame);
        if (shape != null) into.Add(shape);
    }
}
