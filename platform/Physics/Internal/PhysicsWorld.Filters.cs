using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace OneThumb.Engine.Physics.Internal;

/// <summary>The pair filters the simulation calls inside its step: layers, enabled flags and
/// triggers, which never push.</summary>
internal sealed partial class PhysicsWorld
{
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (EntryOf(a) is not { } ca || EntryOf(b) is not { } cb) return true;
        if (!ca.Enabled || !cb.Enabled || !_table.LayersCollide(ca.Layer, cb.Layer)) return false;
        if (ca.Trigger || cb.Trigger)
        {
            // Triggers never push: the pair is tested by us after the step, at the poses the step
            // ends with (also pairs of kinematic and static bodies, which the simulation skips).
            if (HasTriggerListener(ca, cb)) AddTriggerCandidate(ca, cb, a, b);
            return false;
        }
        return true;
    }
    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (EntryOf(shapeA) is not { } ca || EntryOf(shapeB) is not { } cb) return true;
        if (!ca.Enabled || !cb.Enabled || !_table.LayersCollide(ca.Layer, cb.Layer)) return false;
        // A trigger pair that got this far (its flag changed within the step) is still never pushed.
        if (ca.Trigger || cb.Trigger) return false;
        return _meshEdges?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    void AddTriggerCandidate(ColliderEntry ca, ColliderEntry cb, RigidBodyShape a, RigidBodyShape b)
    {
        var list = _triggerCandidates;
        if (list.Count < list.Capacity) { list.Add((ca, cb, a, b)); return; }
        // The list grows inside the simulation's step, yet it is ours: counted as ours.
        long before = GC.GetAllocatedBytesForCurrentThread();
        list.Add((ca, cb, a, b));
        _filterBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The collider a shape in the simulation belongs to. Called for every pair in every
    /// step, so the common case (a body with one collider) takes no lookup.</summary>
    ColliderEntry? EntryOf(RigidBodyShape s)
    {
        if (s.RigidBody?.Tag is BodyEntry body && body.Colliders is { Count: 1 } only) return only[0];
        return _byShape.GetValueOrDefault(s.ShapeId);
    }

    static bool HasTriggerListener(ColliderEntry a, ColliderEntry b) =>
        ((a.Hears | b.Hears) & HookMask.Trigger) != 0;
}
