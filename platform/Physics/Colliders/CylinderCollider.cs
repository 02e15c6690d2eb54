using System.Numerics;
using Jitter2.Collision.Shapes;
using OneThumb.Engine.PhysicsInternal;

namespace OneThumb.Engine;

/// <summary>A cylinder along the local Y axis.</summary>
public sealed class CylinderCollider : ShapeCollider
{
    float _radius = 0.5f;
    float _height = 1f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; GeometryChanged(); } }
    }

    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = value; GeometryChanged(); } }
    }

    internal override void BuildShapes(in Matrix4x4 frame, List<RigidBodyShape> into) =>
        into.Add(ShapeBuilder.Cylinder(_radius, _height, Center, frame));
}
