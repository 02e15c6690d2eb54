using System.Numerics;
using Jitter2.Collision.Shapes;
using OneThumb.Engine.Physics.Internal;

namespace OneThumb.Engine.Physics;

/// <summary>An axis-aligned box in the object's local space.</summary>
public sealed class BoxCollider : ShapeCollider
{
    Vector3 _size = Vector3.One;

    /// <summary>Full extents in local units (before the transform's scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; GeometryChanged(); } }
    }

    internal override void BuildShapes(in Matrix4x4 frame, List<RigidBodyShape> into, HullCache hulls) =>
        into.Add(ShapeBuilder.Box(_size, Center, frame));
}
