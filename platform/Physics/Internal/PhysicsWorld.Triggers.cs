using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace OneThumb.Engine.Physics.Internal;

/// <summary>Trigger contacts, found by us after the step: the broad phase's candidate pairs and
/// swept paths of fast bodies.</summary>
internal sealed partial class PhysicsWorld
{
    void SweepFastTriggers()
    {
        TestTriggerPairs();

        if (_triggers == 0) return;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var e = _bodies[i];
            if (e.Owner == null || e.Colliders.Count == 0) continue;
            var end = (Vector3)e.Body.Position;
            var d = end - e.StepStart;
            // A body that moved more than about half its size in one step may have passed a thin
            // trigger entirely within it: sweep its path.
            if (d.LengthSquared() > 0.25f * e.MinExtent * e.MinExtent) SweepBody(e, d, wholePath: true);
            // The broad phase paired by the boxes the step began with; a moving dynamic body may
            // have reached a trigger since. Look where it ended, so the enter is not a step late.
            else if (e.Owner.Kind == BodyKind.Dynamic && e.Body.IsActive) SweepBody(e, d, wholePath: false);
        }
    }

    /// <summary>The trigger pairs whose boxes the broad phase found overlapping: do the shapes overlap now?</summary>
    void TestTriggerPairs()
    {
        var list = _triggerCandidates;
        for (int i = 0; i < list.Count; i++)
        {
            var (ca, cb, sa, sb) = list[i];
            if (ca.Collider._entry != ca || cb.Collider._entry != cb) continue;
            var last = _contacts.Find(ca, cb);
            if (last != null && last.Seen == _contacts.Step) continue;
            var ba = sa.RigidBody; var bb = sb.RigidBody;
            if (ba == null || bb == null) continue;
            var lower = ca.Id < cb.Id ? ba : bb;
            var upper = lower == ba ? bb : ba;
            RelativePose(lower, upper, out var relPos, out var relRot);
            // Bodies still placed alike (parts of one turning ring, a ball resting in a zone): what
            // touched last step still touches.
            if (last != null && last.Trigger && last.HasRelativePose && last.Seen == _contacts.Step - 1 &&
                Vector3.DistanceSquared(last.RelativePosition, relPos) < 1e-10f &&
                MathF.Abs(Quaternion.Dot(last.RelativeRotation, relRot)) > 1 - 1e-6f)
            {
                _contacts.Mark(last);
                continue;
            }
            // Likewise what did not touch: bodies whose boxes overlap but whose shapes do not.
            long key = ca.Id < cb.Id ? PairKey.Of(ca.Id, cb.Id) : PairKey.Of(cb.Id, ca.Id);
            long before = GC.GetAllocatedBytesForCurrentThread();
            ref var miss = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_idleMisses, key, out bool known);
            _contacts.RecordBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            if (known && miss.Step == _idleStep - 1 &&
                Vector3.DistanceSquared(miss.Position, relPos) < 1e-10f &&
                MathF.Abs(Quaternion.Dot(miss.Rotation, relRot)) > 1 - 1e-6f)
            {
                miss.Step = _idleStep;
                continue;
            }
            var oa = ba.Orientation; var ob = bb.Orientation;
            var pa = ba.Position; var pb = bb.Position;
            if (!NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb))
            {
                miss = new IdleMiss(relPos, relRot, _idleStep);
                continue;
            }
            _idleMisses.Remove(key);
            var pair = _contacts.Touch(ca, cb, trigger: true);
            pair.HasRelativePose = true;
            pair.RelativePosition = relPos;
            pair.RelativeRotation = relRot;
        }
        list.Clear();
        // Forget pairs that have drifted apart now and then, so the memory stays bounded.
        if ((++_idleStep & 63) == 0 && _idleMisses.Count > 0)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var (k, m) in _idleMisses) if (m.Step < _idleStep - 2) _staleMisses.Add(k);
            foreach (var k in _staleMisses) _idleMisses.Remove(k);
            _staleMisses.Clear();
            _contacts.RecordBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    struct IdleMiss
    {
        public IdleMiss(Vector3 position, Quaternion rotation, int step) { Position = position; Rotation = rotation; Step = step; }
        public Vector3 Position;
        public Quaternion Rotation;
        public int Step;
    }

    /// <summary>Finds the triggers a body met during the step (<paramref name="wholePath"/>) or where it ended.</summary>
    void SweepBody(BodyEntry e, Vector3 d, bool wholePath)
    {
        var body = e.Body;
        var start = (JVector)e.StepStart;
        var end = body.Position;
        var ori = body.Orientation;
        JVector sweep = d;
        var reach = Vector3.Abs(d);
        foreach (var ce in e.Colliders)
        {
            if (!ce.Enabled) continue;
            foreach (var shape in ce.Shapes)
            {
                // Wide enough whether the box is from the step's start or its end.
                var box = shape.WorldBoundingBox;
                var min = (Vector3)box.Min - reach;
                var max = (Vector3)box.Max + reach;
                _sweepHits.Clear();
                World.DynamicTree.Query(_sweepHits, new JBoundingBox(min, max));
                foreach (var proxy in _sweepHits)
                {
                    if (proxy is not RigidBodyShape other || other.RigidBody == body) continue;
                    if (!_byShape.TryGetValue(other.ShapeId, out var co) || !co.Enabled) continue;
                    if (!ce.Trigger && !co.Trigger) continue;
                    if (!_table.LayersCollide(ce.Layer, co.Layer) || !HasTriggerListener(ce, co)) continue;
                    if (_contacts.IsTouching(ce, co)) continue;
                    var ob = other.RigidBody!;
                    var oPos = ob.Position;
                    var oOri = ob.Orientation;
                    JVector zero = JVector.Zero;
                    bool hit = wholePath
                        ? NarrowPhase.Sweep(shape, other, ori, oOri, start, oPos, sweep, zero, out _, out _, out _, out float lambda) && lambda <= 1f
                        : NarrowPhase.Overlap(shape, other, ori, oOri, end, oPos);
                    if (hit) _contacts.Touch(ce, co, trigger: true);
                }
            }
        }
        _sweepHits.Clear();
    }

    static void RelativePose(RigidBody a, RigidBody b, out Vector3 position, out Quaternion rotation)
    {
        var inv = Quaternion.Conjugate(a.Orientation);
        position = Vector3.Transform((Vector3)b.Position - (Vector3)a.Position, inv);
        rotation = inv * (Quaternion)b.Orientation;
    }
}
