using System.Numerics;
using Jitter2.Collision.Shapes;
using OneThumb.Engine.PhysicsInternal;

namespace OneThumb.Engine;

/// <summary>A capsule along the local Y axis; <see cref="AxialCollider.Height"/> is the full length, caps included.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    public CapsuleCollider() : base(height: 2f) { }

    internal override void BuildShapes(in Matrix4x4 frame, List<RigidBodyShape> into, HullCache hulls) =>
        into.Add(ShapeBuilder.Capsule(Radius, Height, Center, frame));
}
