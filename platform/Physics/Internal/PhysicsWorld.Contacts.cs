using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace OneThumb.Engine.Physics.Internal;

/// <summary>Solid contacts read from the simulation after the step, and the delivery of every
/// contact event to the behaviours of both objects.</summary>
internal sealed partial class PhysicsWorld
{
    void GatherSolidContacts()
    {
        if (_collisionListeners == 0) return;
        var all = World.RawData.Contacts;
        for (int i = 0; i < all.Length; i++)
        {
            ref var c = ref all[i];
            uint usage = c.UsageMask;
            if ((usage & 0xFF) == 0) continue;
            if (!_byShape.TryGetValue(c.Key.Key1, out var a) || !_byShape.TryGetValue(c.Key.Key2, out var b)) continue;
            if (((a.Hears | b.Hears) & HookMask.Collision) == 0) continue;
            var p1 = (Vector3)c.Body1.Data.Position;
            var p2 = (Vector3)c.Body2.Data.Position;
            uint touching = usage & 0xF;
            if (touching == 0)
            {
                // No point is close enough to count as touching, yet the solver may have used one
                // in this step: a continuous contact stops a fast body just short of the surface,
                // and such a contact can go on holding it there. A point that pushed, or one that
                // still holds a pair that was touching, is a touch.
                var last = _contacts.Find(a, b);
                bool held = last != null && last.Entered && !last.Trigger;
                touching = Holding(ref c.Contact0, usage, 0, held, p1, p2) | Holding(ref c.Contact1, usage, 1, held, p1, p2) |
                           Holding(ref c.Contact2, usage, 2, held, p1, p2) | Holding(ref c.Contact3, usage, 3, held, p1, p2);
                if (touching == 0) continue;
            }
            var pair = _contacts.Touch(a, b, trigger: false);
            // The pair keeps A as the lower id; the simulation's first body may be either.
            bool swapped = pair.A != a;
            AddPoint(pair, ref c.Contact0, touching & 1, p1, p2, swapped);
            AddPoint(pair, ref c.Contact1, touching & 2, p1, p2, swapped);
            AddPoint(pair, ref c.Contact2, touching & 4, p1, p2, swapped);
            AddPoint(pair, ref c.Contact3, touching & 8, p1, p2, swapped);
            var va = pair.A.Body.GetVelocity();
            var vb = pair.B.Body.GetVelocity();
            pair.RelativeVelocity = va - vb;
        }
    }

    /// <summary>How far apart a contact the solver used may be and still hold a touching pair.</summary>
    const float HoldGap = 0.02f;

    /// <summary>The slot's touching bit when the solver used it and it pushed, or it still holds a
    /// touching pair within <see cref="HoldGap"/>.</summary>
    static uint Holding(ref ContactData.Contact c, uint usage, int slot, bool held, Vector3 body1, Vector3 body2)
    {
        if ((usage & (0x10u << slot)) == 0) return 0;
        if (c.Impulse > 0) return 1u << slot;
        if (!held) return 0;
        var gap = Vector3.Dot(body2 + (Vector3)c.RelativePosition2 - body1 - (Vector3)c.RelativePosition1, (Vector3)c.Normal);
        return MathF.Abs(gap) <= HoldGap ? 1u << slot : 0;
    }

    /// <summary>
    /// A touching pair whose contact the simulation dropped while the shapes are still within
    /// <see cref="HoldGap"/> (a continuous contact stopped a fast body just short of the surface and
    /// it settles onto it in the next step) goes on touching: no exit and fresh enter for one landing.
    /// </summary>
    bool StillNear(ContactTracker.Pair p)
    {
        foreach (var sa in p.A.Shapes)
        {
            var boxA = sa.WorldBoundingBox;
            foreach (var sb in p.B.Shapes)
            {
                var boxB = sb.WorldBoundingBox;
                if (boxA.Min.X > boxB.Max.X + HoldGap || boxB.Min.X > boxA.Max.X + HoldGap ||
                    boxA.Min.Y > boxB.Max.Y + HoldGap || boxB.Min.Y > boxA.Max.Y + HoldGap ||
                    boxA.Min.Z > boxB.Max.Z + HoldGap || boxB.Min.Z > boxA.Max.Z + HoldGap) continue;
                var ba = sa.RigidBody; var bb = sb.RigidBody;
                if (ba == null || bb == null) continue;
                var oa = ba.Orientation; var ob = bb.Orientation;
                var pa = ba.Position; var pb = bb.Position;
                if (!NarrowPhase.Distance(sa, sb, oa, ob, pa, pb, out _, out _, out _, out float gap) || gap <= HoldGap) return true;
            }
        }
        return false;
    }

    static void AddPoint(ContactTracker.Pair pair, ref ContactData.Contact c, uint used, Vector3 body1, Vector3 body2, bool swapped)
    {
        if (used == 0) return;
        // The simulation's normal points from its first body to its second; we store it pointing at pair.A.
        var n = (Vector3)c.Normal;
        var onFirst = body1 + (Vector3)c.RelativePosition1;
        var onSecond = body2 + (Vector3)c.RelativePosition2;
        // Negative while the two surfaces overlap.
        var separation = Vector3.Dot(onSecond - onFirst, n);
        pair.Points.Add(new ContactPoint((onFirst + onSecond) * 0.5f, swapped ? n : -n, separation));
    }

    void Deliver()
    {
        var events = _contacts.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var ev = events[i];
            DeliverSide(ev, ev.A, ev.BodyA, ev.B, flip: false);
            DeliverSide(ev, ev.B, ev.BodyB, ev.A, flip: true);
        }
        events.Clear();
    }

    void DeliverSide(in ContactTracker.Event ev, ShapeCollider self, Rigidbody? body, ShapeCollider other, bool flip)
    {
        if (!self.IsAlive) return;
        var obj = self.Owner;
        if (!obj.IsLiveInScene) return;
        var hook = HookMasks.For(ev.Phase, ev.Trigger);
        // Built for the first behaviour that hears this phase, then shared by both objects' behaviours.
        Collision? collision = null;
        CallHooks(obj, ev, hook, other, flip, ref collision);
        if (body != null && body.IsAlive && body.Owner != obj && body.Owner.IsLiveInScene) CallHooks(body.Owner, ev, hook, other, flip, ref collision);
    }

    void CallHooks(SceneObject obj, in ContactTracker.Event ev, HookMask hook, ShapeCollider other, bool flip, ref Collision? collision)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            // The base hooks do nothing: a behaviour that does not override this one is not called,
            // and a collision only behaviours of other phases hear (a stay, when enters are heard) is never built.
            if ((HooksOf(b) & hook) == 0) continue;
            if (!ev.Trigger && collision == null)
            {
                long built = GC.GetAllocatedBytesForCurrentThread();
                collision = MakeCollision(ev, other, flip);
                built = GC.GetAllocatedBytesForCurrentThread() - built;
                _stepBytes += built;
                _collisionBytes += built;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            switch (ev.Phase, ev.Trigger)
            {
                case (ContactTracker.Phase.Enter, true): b.OnTriggerEnter(other); break;
                case (ContactTracker.Phase.Stay, true): b.OnTriggerStay(other); break;
                case (ContactTracker.Phase.Exit, true): b.OnTriggerExit(other); break;
                case (ContactTracker.Phase.Enter, false): b.OnCollisionEnter(collision!); break;
                case (ContactTracker.Phase.Stay, false): b.OnCollisionStay(collision!); break;
                case (ContactTracker.Phase.Exit, false): b.OnCollisionExit(collision!); break;
            }
            _hookBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    // The events of one step mostly reach behaviours of a few types, one after another.
    Type? _hookType;
    HookMask _hookTypeMask;

    HookMask HooksOf(Behaviour b)
    {
        var t = b.GetType();
        if (t != _hookType) { _hookTypeMask = HookMasks.Of(t); _hookType = t; }
        return _hookTypeMask;
    }

    static Collision MakeCollision(in ContactTracker.Event ev, ShapeCollider other, bool flip)
    {
        var pair = ev.Pair;
        if (pair == null || ev.Phase == ContactTracker.Phase.Exit) return new Collision(other, Array.Empty<ContactPoint>(), Vector3.Zero);
        var pts = new ContactPoint[pair.Points.Count];
        for (int i = 0; i < pts.Length; i++)
        {
            var p = pair.Points[i];
            pts[i] = flip ? p with { Normal = -p.Normal } : p;
        }
        return new Collision(other, pts, flip ? -pair.RelativeVelocity : pair.RelativeVelocity);
    }
}
