using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace OneThumb.Engine.Physics.Internal;

/// <summary>
/// The physics system of one host: keeps a simulation world in step with the scene's rigid bodies
/// and colliders, steps it, writes dynamic poses back and delivers the contact hooks.
///
/// Components only report that they came, went or changed; the world settles all of it at the
/// start of the next step (or before a ray cast), so the order in which an object's components
/// are told does not matter.
/// </summary>
internal sealed partial class PhysicsWorld : IPhysicsSystem, INarrowPhaseFilter, IBroadPhaseFilter, IDisposable
{
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    // ---------------------------------------------------------------- state

    readonly GameHost _host;
    bool _disposed;
    public readonly World World;
    readonly List<BodyEntry> _bodies = new();
    readonly Dictionary<ulong, ColliderEntry> _byShape = new();
    // Sized like the contact tables (ContactTracker.Room): a scene start queues hundreds of colliders.
    readonly HashSet<ShapeCollider> _pendingColliders = new(ContactTracker.Room);
    readonly List<Rigidbody> _pendingBodies = new();
    readonly List<ShapeCollider> _scratchColliders = new(ContactTracker.Room);
    readonly List<Rigidbody> _scratchBodies = new();
    readonly List<ColliderEntry> _scratchEntries = new();
    readonly List<RigidBodyShape> _scratchShapes = new();
    readonly List<IDynamicTreeProxy> _sweepHits = new(ContactTracker.Room);
    readonly ContactTracker _contacts = new();
    readonly HullCache _hulls = new();
    CollisionTable _table;
    int _tableVersion;
    int _nextColliderId = 1;
    float _dt = GameClock.FixedStep;
    long _solverTicks, _stepTicks, _steps, _stepBytes, _solverBytes, _hookBytes;
    // Allocated by our filters while the simulation steps (growing the trigger candidates): ours, not the simulation's.
    long _filterBytes;
    // The collisions handed to hooks (each hook may keep its own), part of the step's bytes.
    long _collisionBytes;
    // Making bodies and colliders that came live and rebuilding resized ones (records and shapes):
    // all of it, and the part made inside steps (part of the step's bytes).
    long _buildBytes, _stepBuildBytes;
    // Enabled triggers in the world: the swept trigger pass is skipped when there are none.
    int _triggers;
    // Colliders whose objects hear collision hooks: with none, the solid contacts need no reading.
    int _collisionListeners;
    // Awake bodies were moved in place since the broad phase last refreshed its boxes.
    bool _treeStale;

    // The simulation's own narrow-phase filter (it smooths contacts on triangle-mesh seams), asked after ours.
    readonly INarrowPhaseFilter? _meshEdges;
    // Trigger pairs the broad phase found during the step, tested by us after it.
    readonly List<(ColliderEntry, ColliderEntry, RigidBodyShape, RigidBodyShape)> _triggerCandidates = new(ContactTracker.Room);
    // Trigger pairs whose boxes overlap but whose shapes did not, at the relative pose they had then.
    readonly Dictionary<long, IdleMiss> _idleMisses = new(ContactTracker.Room, PairKey.Comparer);
    readonly List<long> _staleMisses = new(ContactTracker.Room / 4);
    int _idleStep;
    readonly Func<ContactTracker.Pair, bool> _stillNear;

    // Ray cast settings read by the tree's pre-filter.
    int _rayMask;
    bool _rayTriggers;
    HashSet<ShapeCollider>? _rayExclude;
    readonly DynamicTree.RayCastFilterPre _rayPre;

    const int Substeps = 2;
    static readonly (int, int) Iterations = (8, 4);

    public PhysicsWorld(GameHost host)
    {
        _host = host;
        // The warm-up's own world numbers bodies too: done first, so the count restarts after it.
        SolverWarmup.EnsureDone(Substeps, Iterations);
        World = JitterIds.MakeWorld();
        World.Gravity = DefaultGravity;
        // Keep the simulation's own filter (it smooths contacts on triangle-mesh seams) behind ours.
        _meshEdges = World.NarrowPhaseFilter;
        World.NarrowPhaseFilter = this;
        World.BroadPhaseFilter = this;
        World.SubstepCount = Substeps;
        World.SolverIterations = Iterations;
        // The regular solver takes contacts in the order they sit in memory, which is not the same
        // from one process to the next: the same input then plays out differently (a brick
        // landed a hair elsewhere within six seconds, and a level another helper watched get stuck
        // never got stuck again). A replay must be the run it recorded, so contacts are solved in a
        // fixed order.
        World.SolveMode = SolveMode.Deterministic;
        _table = host.Scenes.Active.Settings<CollisionTable>();
        _tableVersion = _table.Version;
        _rayPre = RayPreFilter;
        _stillNear = StillNear;
        PresizeCcdLists(World);
    }

    /// <summary>How many bodies at once may have continuous detection before the simulation's lists of them grow.</summary>
    const int CcdBodiesPresized = 128;

    /// <summary>
    /// Continuous detection goes on and off per body as it speeds up and slows down (see
    /// <see cref="ApplyRequests"/>). The simulation keeps those bodies in a list and a set that grow
    /// whenever more of them are fast at once than ever before, which in a lively scene happens now
    /// and then for minutes; grown here once instead, with bodies that are made and removed again.
    /// </summary>
    static void PresizeCcdLists(World world)
    {
        var bodies = new Jitter2.Dynamics.RigidBody[CcdBodiesPresized];
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i] = world.CreateRigidBody();
            bodies[i].EnableCcd = true;
        }
        foreach (var b in bodies) world.Remove(b);
    }

    public static PhysicsWorld? For(GameHost? host) => host?.Physics as PhysicsWorld;


    public Vector3 Gravity
    {
        get => World.Gravity;
        set
        {
            if ((Vector3)World.Gravity == value) return;
            World.Gravity = value;
            // Resting bodies would not notice a new pull otherwise.
            foreach (var b in _bodies) if (b.Kind == BodyKind.Dynamic) b.Body.SetActivationState(true);
        }
    }

    // ---------------------------------------------------------------- component reports

    public void RigidbodyLive(Rigidbody rb)
    {
        if (rb._entry == null && !_pendingBodies.Contains(rb)) _pendingBodies.Add(rb);
    }

    public void RigidbodyGone(Rigidbody rb)
    {
        _pendingBodies.Remove(rb);
        var e = rb._entry;
        if (e == null) return;
        rb.StoreMotion(e.GetVelocity(), e.GetAngularVelocity());
        // Colliders still live under it find their new home (a parent body or static) next step.
        var colliders = _scratchEntries;
        colliders.AddRange(e.Colliders);
        foreach (var ce in colliders)
        {
            DetachCollider(ce);
            _pendingColliders.Add(ce.Collider);
        }
        colliders.Clear();
        RemoveBody(e);
        rb._entry = null;
    }

    public void ColliderLive(ShapeCollider c) => _pendingColliders.Add(c);

    public void ColliderGone(ShapeCollider c)
    {
        _pendingColliders.Remove(c);
        var ce = c._entry;
        if (ce == null) return;
        var body = ce.Body;
        DetachCollider(ce);
        if (body.Owner == null && body.Colliders.Count == 0) RemoveBody(body);
        else UpdateMass(body);
    }

    public void ColliderGeometryChanged(ShapeCollider c)
    {
        if (c._entry != null) _pendingColliders.Add(c);
    }

    public void ColliderFlagsChanged(ShapeCollider c)
    {
        // Picked up by the per-step flag check; a collider turned on again must rejoin its pairs.
        if (c._entry != null) c._entry.Body.ContactsStale = true;
    }

    public void BodySettingsChanged(Rigidbody rb, bool kindChanged = false, bool massChanged = false)
    {
        var e = rb._entry;
        if (e == null) return;
        ApplySettings(e, kindChanged);
        if (kindChanged)
            foreach (var ce in e.Colliders) if (ce.Collider is MeshCollider) _pendingColliders.Add(ce.Collider);
        if (massChanged || kindChanged) UpdateMass(e);
    }

    // ---------------------------------------------------------------- the step

    public void Step(float dt)
    {
        _dt = dt;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long begin = System.Diagnostics.Stopwatch.GetTimestamp();
        long buildBytes = _buildBytes;
        Prepare();
        ApplyRequests(dt);
        long solveStart = System.Diagnostics.Stopwatch.GetTimestamp();
        long solveBytes = GC.GetAllocatedBytesForCurrentThread();
        long filterBytes = _filterBytes;
        World.Step(dt, false);
        _solverBytes += GC.GetAllocatedBytesForCurrentThread() - solveBytes - (_filterBytes - filterBytes);
        _treeStale = false;
        _solverTicks += System.Diagnostics.Stopwatch.GetTimestamp() - solveStart;
        _contacts.BeginStep();
        WriteBack(dt);
        SweepFastTriggers();
        GatherSolidContacts();
        _contacts.EndStep(_table, _stillNear);
        _stepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - begin;
        _stepBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        _stepBuildBytes += _buildBytes - buildBytes;
        _steps++;
        Deliver();
    }


    public PhysicsStats Stats
    {
        get
        {
            int awake = 0;
            foreach (var b in _bodies) if (b.Kind != BodyKind.Static && b.Body.IsActive) awake++;
            double f = System.Diagnostics.Stopwatch.Frequency;
            return new PhysicsStats(_bodies.Count, awake, _contacts.Count, _steps, _stepTicks / f, _solverTicks / f, _stepBytes, _solverBytes, _hookBytes);
        }
    }

    /// <summary>Bytes of the collisions handed to contact hooks so far (part of the steps' bytes).</summary>
    public long CollisionBytes => _collisionBytes;

    /// <summary>Bytes the steps spent making bodies and colliders that came live and rebuilding resized
    /// ones (part of the steps' bytes): a cost of objects coming and changing, not of stepping.</summary>
    public long BuildBytes => _stepBuildBytes;

    /// <summary>Bytes of contact pair records made and of contact tables grown as more pairs touched at
    /// once than ever before (part of the steps' bytes).</summary>
    public long RecordBytes => _contacts.RecordBytes;

    /// <summary>Frees the simulation's unmanaged buffers when the host ends (a host has one world).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        World.Dispose();
        JitterIds.WorldGone();
    }

    public void SceneChanged(Scene scene)
    {
        _table = scene.Settings<CollisionTable>();
        _tableVersion = _table.Version;
        _contacts.DropDead();
        foreach (var b in _bodies) b.ContactsStale = true;
    }
}
