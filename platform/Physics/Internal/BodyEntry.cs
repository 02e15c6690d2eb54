using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace OneThumb.Engine.Physics.Internal;

/// <summary>One simulated body: a rigid body component's, or the static body of a collider that has none.</summary>
internal sealed class BodyEntry
{
    public BodyEntry(PhysicsWorld world, RigidBody body, Rigidbody? owner, Transform root)
    {
        World = world;
        Body = body;
        Owner = owner;
        Root = root;
        // The filters inside the simulation's step find the entry from the body without a lookup.
        body.Tag = this;
    }

    public readonly PhysicsWorld World;
    public readonly RigidBody Body;
    /// <summary>Null for the static body of a lone collider.</summary>
    public readonly Rigidbody? Owner;
    public readonly Transform Root;
    // Nearly every body has one collider.
    public readonly List<ColliderEntry> Colliders = new(1);

    public int SyncedVersion = int.MinValue;
    public Vector3 SyncedScale;
    public int ChildColliders;
    public bool ContactsStale;
    public bool WasAwake;
    /// <summary>Thinnest side of any of its shapes (how far it may move before it could skip a trigger).</summary>
    public float MinExtent = float.MaxValue;
    /// <summary>Thinnest side of its solid shapes (how far it may move before it could skip a solid).</summary>
    public float SolidMinExtent = float.MaxValue;

    // Kinematic move request being carried out by this step.
    public bool Gliding;
    public Vector3 GlideTarget;
    public Quaternion GlideRotation;
    public Vector3 VelocityBeforeGlide, SpinBeforeGlide;

    public Vector3 StepStart;
    public bool CcdOn;

    public BodyKind Kind => Owner?.Kind ?? BodyKind.Static;
    public bool IsAwake => Body.IsActive;

    public Vector3 GetVelocity() => Gliding ? VelocityBeforeGlide : (Vector3)Body.Velocity;
    public Vector3 GetAngularVelocity() => Gliding ? SpinBeforeGlide : (Vector3)Body.AngularVelocity;

    public void SetVelocity(Vector3 v)
    {
        if (Body.MotionType == MotionType.Static) return;
        if (Gliding) { VelocityBeforeGlide = v; return; }
        Body.Velocity = v;
        if (v != Vector3.Zero) Body.SetActivationState(true);
    }

    public void SetAngularVelocity(Vector3 w)
    {
        if (Body.MotionType == MotionType.Static) return;
        if (Gliding) { SpinBeforeGlide = w; return; }
        Body.AngularVelocity = w;
        if (w != Vector3.Zero) Body.SetActivationState(true);
    }

    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Body.Position = position;
        Body.Orientation = (JQuaternion)rotation;
    }

    /// <summary>Moves a body that the next step will wake anyway: one bounds update, by that step.</summary>
    public void MoveAwake(Vector3 position, Quaternion rotation)
    {
        ref var data = ref Body.Data;
        data.Position = position;
        data.Orientation = (JQuaternion)rotation;
        var shapes = Body.Shapes;
        for (int i = 0; i < shapes.Count; i++) shapes[i].UpdateWorldBoundingBox(0f);
    }
}
