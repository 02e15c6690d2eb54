using System.Numerics;

namespace OneThumb.Engine.Physics.Internal;

/// <summary>
/// Remembers which collider pairs touched in the last step and turns that into enter, stay and exit
/// events. A pair that the simulation did not look at because both bodies rest keeps its state;
/// a pair whose collider left, was disabled, changed layer or kind ends with an exit.
/// </summary>
internal sealed class ContactTracker
{
    internal sealed class Pair
    {
        public ColliderEntry A = null!, B = null!;
        public bool Trigger;
        public int Seen;
        public bool Entered;
        List<ContactPoint>? _points;
        /// <summary>The solid contact's points in this step; trigger pairs never have any, so they get no list.</summary>
        public List<ContactPoint> Points => _points ??= new List<ContactPoint>(4);
        public void ClearPoints() => _points?.Clear();
        public Vector3 RelativeVelocity;
        // For pairs of bodies the simulation does not pair (kinematic, static): B's pose in A's
        // frame when the overlap was last tested. While it holds, the overlap cannot have changed.
        public bool HasRelativePose;
        public Vector3 RelativePosition;
        public Quaternion RelativeRotation;
    }

    internal enum Phase { Enter, Stay, Exit }

    /// <param name="Key">The pair's key; with <paramref name="Seq"/> (the event's place as it was raised)
    /// it puts the step's events in a fixed order.</param>
    internal readonly record struct Event(Phase Phase, bool Trigger, ShapeCollider A, ShapeCollider B, Rigidbody? BodyA, Rigidbody? BodyB, Pair? Pair, long Key, int Seq);

    /// <summary>Pairs at once that the tables hold before they first grow. Sized for a busy game scene,
    /// so its first minute of play allocates no more than the rest; a larger scene grows them once.</summary>
    public const int Room = 256;

    readonly Dictionary<long, Pair> _pairs = new(Room, PairKey.Comparer);
    readonly Stack<Pair> _pool = new(Room);
    readonly List<long> _ended = new(Room / 4);
    readonly List<Pair> _released = new(Room / 4);
    public readonly List<Event> Events = new(Room);
    int _step;

    public int Count => _pairs.Count;

    /// <summary>Bytes of pair records made and of the tables growing because more pairs touched at once
    /// than ever before (a record is reused once its pair ends); the world adds its own tables' growth.</summary>
    public long RecordBytes;

    public void BeginStep()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        _step++;
        Events.Clear();
        foreach (var p in _released) { p.ClearPoints(); _pool.Push(p); }
        _released.Clear();
        RecordBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Marks a pair as touching in this step; returns it so solid contacts can fill their points.</summary>
    public Pair Touch(ColliderEntry a, ColliderEntry b, bool trigger)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        long key = PairKey.Of(a.Id, b.Id);
        if (!_pairs.TryGetValue(key, out var p))
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            p = _pool.Count > 0 ? _pool.Pop() : new Pair();
            p.A = a; p.B = b; p.Trigger = trigger; p.Entered = false; p.HasRelativePose = false;
            if (!trigger) _ = p.Points;
            _pairs[key] = p;
            RecordBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        else if (p.Trigger != trigger || p.A != a || p.B != b)
        {
            // The pair changed kind (a solid collider became a trigger) or a collider was rebuilt.
            if (p.Entered) Events.Add(new Event(Phase.Exit, p.Trigger, p.A.Collider, p.B.Collider, p.A.Body.Owner, p.B.Body.Owner, null, key, Events.Count));
            p.A = a; p.B = b; p.Trigger = trigger; p.Entered = false; p.HasRelativePose = false;
        }
        if (p.Seen != _step) p.ClearPoints();
        p.Seen = _step;
        return p;
    }

    public int Step => _step;

    /// <summary>The pair's record, if it has one (touching now or in the previous step).</summary>
    public Pair? Find(ColliderEntry a, ColliderEntry b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        return _pairs.TryGetValue(PairKey.Of(a.Id, b.Id), out var p) && p.A == a && p.B == b ? p : null;
    }

    /// <summary>Marks a known trigger pair as touching in this step without looking it up again.</summary>
    public void Mark(Pair p)
    {
        if (p.Seen != _step) p.ClearPoints();
        p.Seen = _step;
    }

    public bool IsTouching(ColliderEntry a, ColliderEntry b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        return _pairs.TryGetValue(PairKey.Of(a.Id, b.Id), out var p) && p.Seen == _step;
    }

    /// <param name="stillNear">Asked about a touching solid pair the simulation has no contact for in
    /// this step: true keeps it touching (its bodies are still a hair apart).</param>
    public void EndStep(CollisionTable table, Func<Pair, bool> stillNear)
    {
        // Only the lists of events and ended pairs can allocate here, when they grow.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var (key, p) in _pairs)
        {
            bool touching = p.Seen == _step || (Unchanged(p, table) && (BothRest(p) || (!p.Trigger && p.Entered && stillNear(p))));
            if (touching)
            {
                p.Seen = _step;
                Events.Add(new Event(p.Entered ? Phase.Stay : Phase.Enter, p.Trigger, p.A.Collider, p.B.Collider, p.A.Body.Owner, p.B.Body.Owner, p, key, Events.Count));
                p.Entered = true;
            }
            else
            {
                if (p.Entered) Events.Add(new Event(Phase.Exit, p.Trigger, p.A.Collider, p.B.Collider, p.A.Body.Owner, p.B.Body.Owner, null, key, Events.Count));
                _ended.Add(key);
            }
        }
        // Pairs are found in the order the simulation's broad phase meets them, which differs from
        // one process to the next (two rings entered by a game's ring in one step came either way
        // round, and each burst drew its pieces' spins from the shared generator in that order).
        // Hooks run in the order of the pairs' keys instead, so a run and its replay agree.
        if (Events.Count > 1) Events.Sort(ByPair);
        foreach (var k in _ended)
        {
            _released.Add(_pairs[k]);
            _pairs.Remove(k);
        }
        _ended.Clear();
        RecordBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static readonly Comparison<Event> ByPair = static (x, y) => x.Key != y.Key ? x.Key.CompareTo(y.Key) : x.Seq.CompareTo(y.Seq);

    /// <summary>Nothing about the pair changed: both colliders are in, enabled, of the same kind and on colliding layers.</summary>
    static bool Unchanged(Pair p, CollisionTable table)
    {
        var a = p.A; var b = p.B;
        if (a.Collider._entry != a || b.Collider._entry != b) return false;
        if (!a.Enabled || !b.Enabled) return false;
        if ((a.Trigger || b.Trigger) != p.Trigger) return false;
        return table.LayersCollide(a.Layer, b.Layer);
    }

    /// <summary>Both bodies rest: the simulation skips resting pairs, so what touched still touches.</summary>
    static bool BothRest(Pair p) => !p.A.Body.Body.IsActive && !p.B.Body.Body.IsActive;

    /// <summary>A new scene: forget pairs of objects that are gone, without telling anyone.</summary>
    public void DropDead()
    {
        foreach (var (key, p) in _pairs)
            if (!p.A.Collider.IsAlive || !p.B.Collider.IsAlive) _ended.Add(key);
        foreach (var k in _ended) { _released.Add(_pairs[k]); _pairs.Remove(k); }
        _ended.Clear();
    }
}
