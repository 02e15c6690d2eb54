/*
 * Turns the inherited radius and height into one cylinder shape, placed by the centre and the
 * given frame.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using OneThumb.Engine.Physics.Internal;

namespace OneThumb.Engine.Physics;

/// <summary>A cylinder along the local Y axis.</summary>
public sealed class CylinderCollider : AxialCollider
{
    /// <summary>
    /// With the inherited radius of 0.5, height equals diameter by default.
    /// </summary>
    public CylinderCollider() : base(height: 1f) { }

    internal override void BuildShapes(in Matrix4x4 frame, List<RigidBodyShape> into, HullCache hulls) =>
        into.Add(ShapeBuilder.Cylinder(Radius, Height, Center, frame));
}
