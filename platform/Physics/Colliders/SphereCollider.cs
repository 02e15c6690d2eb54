/*
 * Adds one sphere shape per build, made from its own radius, the inherited centre and the given
 * frame.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using OneThumb.Engine.Physics.Internal;

namespace OneThumb.Engine.Physics;

public sealed class SphereCollider : ShapeCollider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        // Assigning the radius it already has skips GeometryChanged, so repeated writes cost
        // nothing.
        set { if (_radius != value) { _radius = value; GeometryChanged(); } }
    }

    internal override void BuildShapes(in Matrix4x4 frame, List<RigidBodyShape> into, HullCache hulls) =>
        into.Add(ShapeBuilder.Sphere(_radius, Center, frame));
}
