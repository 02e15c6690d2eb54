using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace OneThumb.Engine.Physics.Internal;

/// <summary>Per-step traffic between the scene and the simulation: transforms and flags in,
/// move requests and forces before the step, poses out after it.</summary>
internal sealed partial class PhysicsWorld
{
    void SyncFromScene(BodyEntry e)
    {
        var t = e.Root;
        var v = t.Version;
        if (v != e.SyncedVersion)
        {
            var scale = t.LossyScale;
            // An awake body is moved in place (the common case: it follows a moving parent every
            // step); placing it through the simulation's setters would also drop its contacts.
            if (e.Kind != BodyKind.Static && e.Body.IsActive) { e.MoveAwake(t.Position, t.Rotation); _treeStale = true; }
            else e.Teleport(t.Position, t.Rotation);
            if (e.Kind != BodyKind.Static) e.Body.SetActivationState(true);
            else WakeOverlapping(e);
            e.SyncedVersion = v;
            // A lone collider moved under a rigid body (re-parented) joins that body.
            if (e.Owner == null && e.Colliders.Count > 0 && t.Parent?.Object.GetComponentInParent<Rigidbody>() is { _entry: not null })
                foreach (var ce in e.Colliders) _pendingColliders.Add(ce.Collider);
            if (scale != e.SyncedScale)
            {
                e.SyncedScale = scale;
                foreach (var ce in e.Colliders) _pendingColliders.Add(ce.Collider);
            }
        }
        var colliders = e.Colliders;
        int triggers = 0, hearCollisions = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var ce = colliders[i];
            var c = ce.Collider;
            if (ce.LayerVersion != c.Owner.LayerVersion || ce.Enabled != c.Enabled || ce.Trigger != c.IsTrigger)
            {
                bool kindChanged = ce.Trigger != c.IsTrigger;
                ReadFlags(ce);
                if (ce.Enabled && ce.ShapeStale) _pendingColliders.Add(c);
                if (kindChanged) RecomputeExtent(e);
                e.ContactsStale = true;
            }
            if (ce.Trigger && ce.Enabled) triggers++;
            // Read once per step: the filters ask for every pair.
            ce.Hears = ce.Listeners;
            if ((ce.Hears & HookMask.Collision) != 0) hearCollisions++;
            if (!ce.OnBodyObject && FrameInBody(c.Owner.Transform, e.Root) is var f && !NearlyEqual(f, ce.Frame))
                _pendingColliders.Add(c);
        }
        _triggers += triggers;
        _collisionListeners += hearCollisions;
        if (e.ContactsStale)
        {
            e.ContactsStale = false;
            WakeNeighbours(e);
            e.Body.ClearContactCache();
            if (e.Kind != BodyKind.Static) e.Body.SetActivationState(true);
        }
    }

    static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float eps = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M13 - b.M13) < eps &&
               MathF.Abs(a.M21 - b.M21) < eps && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M23 - b.M23) < eps &&
               MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps && MathF.Abs(a.M33 - b.M33) < eps &&
               MathF.Abs(a.M41 - b.M41) < eps && MathF.Abs(a.M42 - b.M42) < eps && MathF.Abs(a.M43 - b.M43) < eps;
    }

    /// <summary>A static body that moved or changed shape wakes what it touched and what it now
    /// reaches: resting bodies are not tested against static ones by themselves.</summary>
    void WakeOverlapping(BodyEntry e)
    {
        WakeNeighbours(e);
        foreach (var shape in e.Body.Shapes)
        {
            _sweepHits.Clear();
            World.DynamicTree.Query(_sweepHits, shape.WorldBoundingBox);
            foreach (var proxy in _sweepHits)
                if (proxy is RigidBodyShape { RigidBody: { } other } && other != e.Body && other.MotionType != MotionType.Static && !other.IsActive)
                    other.SetActivationState(true);
        }
        _sweepHits.Clear();
    }

    static void WakeNeighbours(BodyEntry e)
    {
        foreach (var arbiter in e.Body.Contacts)
        {
            var other = arbiter.Body1 == e.Body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static) other.SetActivationState(true);
        }
    }

    void ApplyRequests(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var e = _bodies[i];
            var rb = e.Owner;
            e.StepStart = e.Body.Position;
            if (rb == null) continue;
            var body = e.Body;
            if (rb._wakeRequested) { rb._wakeRequested = false; if (rb.Kind != BodyKind.Static) body.SetActivationState(true); }
            if (rb._moveTarget is { } target || rb._rotateTarget is not null)
            {
                var pos = (Vector3)body.Position;
                var rot = (Quaternion)body.Orientation;
                var goal = rb._moveTarget ?? pos;
                var goalRot = rb._rotateTarget ?? rot;
                rb._moveTarget = null; rb._rotateTarget = null;
                if (rb.Kind == BodyKind.Kinematic)
                {
                    // Glide there within this step, so whatever is in the way gets pushed.
                    e.VelocityBeforeGlide = body.Velocity;
                    e.SpinBeforeGlide = body.AngularVelocity;
                    e.Gliding = true;
                    e.GlideTarget = goal;
                    e.GlideRotation = goalRot;
                    body.Velocity = (goal - pos) / dt;
                    body.AngularVelocity = SpinBetween(rot, goalRot, dt);
                    body.SetActivationState(true);
                }
                else
                {
                    e.Teleport(goal, goalRot);
                    e.StepStart = goal;
                    if (rb.Kind == BodyKind.Dynamic) body.SetActivationState(true);
                }
            }
            if (rb.Kind != BodyKind.Dynamic) continue;
            if (rb._pendingImpulse != Vector3.Zero) { JVector imp = rb._pendingImpulse; body.ApplyImpulse(imp); rb._pendingImpulse = Vector3.Zero; }
            if (rb._pendingForce != Vector3.Zero) { JVector f = rb._pendingForce; body.AddForce(f); rb._pendingForce = Vector3.Zero; }
            if (rb._pendingTorque != Vector3.Zero) { body.Torque += (JVector)rb._pendingTorque; body.SetActivationState(true); rb._pendingTorque = Vector3.Zero; }
            // Fast bodies get continuous detection so they cannot skip a thin solid in one step. Only
            // the solid parts count: triggers are swept after the step, and continuous contacts stop a
            // body short of the surface.
            bool fast = ((Vector3)body.Velocity).Length() * dt > 0.5f * e.SolidMinExtent;
            if (fast != e.CcdOn) { e.CcdOn = fast; body.EnableCcd = fast; }
        }
    }

    static Vector3 SpinBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0) d = -d;
        var s = MathF.Sqrt(Math.Max(0f, 1 - d.W * d.W));
        if (s < 1e-6f) return Vector3.Zero;
        var angle = 2 * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    void WriteBack(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var e = _bodies[i];
            var rb = e.Owner;
            if (rb == null || rb.Kind == BodyKind.Static) continue;
            var body = e.Body;
            bool awake = body.IsActive;
            bool glided = e.Gliding;
            if (e.Gliding)
            {
                e.Gliding = false;
                // The step already carried it there; only a visible miss is corrected, since a
                // placement drops the body's cached contacts.
                if (Vector3.DistanceSquared(body.Position, e.GlideTarget) > 1e-8f ||
                    MathF.Abs(Quaternion.Dot(body.Orientation, e.GlideRotation)) < 0.999999f)
                    e.Teleport(e.GlideTarget, e.GlideRotation);
                body.Velocity = e.VelocityBeforeGlide;
                body.AngularVelocity = e.SpinBeforeGlide;
                awake = true;
            }
            if (!awake && !e.WasAwake) continue;
            e.WasAwake = awake;
            // A kinematic body that nothing but its transform moves is already where the transform says.
            if (rb.Kind == BodyKind.Kinematic && !glided && body.Velocity == JVector.Zero && body.AngularVelocity == JVector.Zero) continue;
            if (rb.Kind == BodyKind.Dynamic)
            {
                var w = (Vector3)body.AngularVelocity;
                if (w.LengthSquared() > rb.MaxAngularVelocity * rb.MaxAngularVelocity) body.AngularVelocity = rb.ClampSpin(w);
            }
            var t = e.Root;
            t.Position = body.Position;
            t.Rotation = body.Orientation;
            e.SyncedVersion = t.Version;
        }
    }
}
