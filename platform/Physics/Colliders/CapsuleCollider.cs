using System.Numerics;
using Jitter2.Collision.Shapes;
using OneThumb.Engine.PhysicsInternal;

namespace OneThumb.Engine;

/// <summary>A capsule along the local Y axis; <see cref="Height"/> is the full length, caps included.</summary>
public sealed class CapsuleCollider : ShapeCollider
{
    float _radius = 0.5f;
    float _height = 2f;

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
        into.Add(ShapeBuilder.Capsule(_radius, _height, Center, frame));
}
