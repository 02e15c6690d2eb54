using System.Numerics;
using Jitter2.Collision.Shapes;
using OneThumb.Engine.Physics.Internal;

namespace OneThumb.Engine.Physics;

/// <summary>
/// Base of our collider shapes. A collider belongs to the nearest rigid body on its object or
/// its parents; without one it is static. Its size follows the transform's scale.
/// </summary>
public abstract class ShapeCollider : Collider
{
    Vector3 _center;

    /// <summary>The live simulation shapes of this collider, or null while it is out of the simulation.</summary>
    internal ColliderEntry? _entry;

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; GeometryChanged(); } }
    }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => _entry?.Body.Owner ?? GetComponentInParent<Rigidbody>();

    /// <summary>Makes the simulation's shapes. <paramref name="frame"/> maps this object's local space
    /// into the body's frame (scale included); hulls come from the world's <paramref name="hulls"/>.</summary>
    internal abstract void BuildShapes(in Matrix4x4 frame, List<RigidBodyShape> into, HullCache hulls);

    /// <summary>Call after a change of the shape's dimensions.</summary>
    protected void GeometryChanged() => PhysicsWorld.For(GameHost.Current)?.ColliderGeometryChanged(this);

    protected override void OnColliderChanged()
    {
        var world = PhysicsWorld.For(GameHost.Current);
        if (world == null) return;
        // Switched on for the first time since it came live: it joins the simulation now.
        if (_entry == null && Enabled && _owner is { ActiveInHierarchy: true }) world.ColliderLive(this);
        world.ColliderFlagsChanged(this);
    }

    internal override void OnActiveChangedInternal(bool active)
    {
        var world = PhysicsWorld.For(GameHost.Current);
        if (world == null) return;
        // A collider that comes live switched off stays out of the simulation until it is switched
        // on: objects that carry one only for its size (thousands of copies) cost no body.
        if (active && Enabled) world.ColliderLive(this); else world.ColliderGone(this);
    }

    internal override void OnRemovedInternal() => PhysicsWorld.For(GameHost.Current)?.ColliderGone(this);

    protected internal override void OnCopied() { _entry = null; }
}
