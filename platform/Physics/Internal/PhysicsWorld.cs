using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace OneThumb.Engine.PhysicsInternal;

/// <summary>
/// The physics system of one host: keeps a simulation world in step with the scene's rigid bodies
/// and colliders, steps it, writes dynamic poses back and delivers the contact hooks.
///
/// Components only report that they came, went or changed; the world settles all of it at the
/// start of the next step (or before a ray cast), so the order in which an object's components
/// are told does not matter.
/// </summary>
internal sealed class PhysicsWorld : IPhysicsSystem, INarrowPhaseFilter, IBroadPhaseFilter
{
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    readonly GameHost _host;
    public readonly World World;
    readonly List<BodyEntry> _bodies = new();
    readonly Dictionary<ulong, ColliderEntry> _byShape = new();
    readonly HashSet<ShapeCollider> _pendingColliders = new();
    readonly List<Rigidbody> _pendingBodies = new();
    readonly List<ShapeCollider> _scratchColliders = new();
    readonly List<RigidBodyShape> _scratchShapes = new();
    readonly List<IDynamicTreeProxy> _sweepHits = new();
    readonly ContactTracker _contacts = new();
    CollisionTable _table;
    int _tableVersion;
    int _nextColliderId = 1;
    float _dt = GameClock.FixedStep;

    public PhysicsWorld(GameHost host)
    {
        _host = host;
        World = new World();
        World.Gravity = DefaultGravity;
        // Keep the simulation's own filter (it smooths contacts on triangle-mesh seams) behind ours.
        _meshEdges = World.NarrowPhaseFilter;
        World.NarrowPhaseFilter = this;
        World.BroadPhaseFilter = this;
        World.SubstepCount = 2;
        World.SolverIterations = (8, 4);
        _table = host.Scenes.Active.Settings<CollisionTable>();
        _tableVersion = _table.Version;
        _rayPre = RayPreFilter;
        _stillNear = StillNear;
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
        foreach (var ce in e.Colliders.ToArray())
        {
            DetachCollider(ce);
            _pendingColliders.Add(ce.Collider);
        }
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
        long begin = System.Diagnostics.Stopwatch.GetTimestamp();
        Prepare();
        ApplyRequests(dt);
        long solveStart = System.Diagnostics.Stopwatch.GetTimestamp();
        World.Step(dt, false);
        _treeStale = false;
        _solverTicks += System.Diagnostics.Stopwatch.GetTimestamp() - solveStart;
        _contacts.BeginStep();
        WriteBack(dt);
        SweepFastTriggers();
        GatherSolidContacts();
        _contacts.EndStep(_table, _stillNear);
        _stepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - begin;
        _steps++;
        Deliver();
    }

    long _solverTicks, _stepTicks, _steps;

    public PhysicsStats Stats
    {
        get
        {
            int awake = 0;
            foreach (var b in _bodies) if (b.Kind != BodyKind.Static && b.Body.IsActive) awake++;
            double f = System.Diagnostics.Stopwatch.Frequency;
            return new PhysicsStats(_bodies.Count, awake, _contacts.Count, _steps, _stepTicks / f, _solverTicks / f);
        }
    }

    public void SceneChanged(Scene scene)
    {
        _table = scene.Settings<CollisionTable>();
        _tableVersion = _table.Version;
        _contacts.DropDead();
        foreach (var b in _bodies) b.ContactsStale = true;
    }

    /// <summary>Brings the simulation up to date with the scene: new and gone components, moved
    /// transforms, changed layers and flags. Runs before each step and before each query.</summary>
    public void Prepare()
    {
        var table = _host.Scenes.Active.Settings<CollisionTable>();
        if (!ReferenceEquals(table, _table) || table.Version != _tableVersion)
        {
            _table = table;
            _tableVersion = table.Version;
            foreach (var b in _bodies) b.ContactsStale = true;
        }
        Reconcile();
        _triggers = 0;
        for (int i = 0; i < _bodies.Count; i++) SyncFromScene(_bodies[i]);
        // Colliders that moved inside their body or changed scale are rebuilt now.
        if (_pendingColliders.Count > 0) Reconcile();
    }

    // Enabled triggers in the world: the swept trigger pass is skipped when there are none.
    int _triggers;

    void Reconcile()
    {
        if (_pendingBodies.Count > 0)
        {
            var bodies = _pendingBodies.ToArray();
            _pendingBodies.Clear();
            foreach (var rb in bodies)
                if (rb._entry == null && rb.IsAlive && rb.Owner.IsLiveInScene) CreateBody(rb);
        }
        if (_pendingColliders.Count == 0) return;
        _scratchColliders.Clear();
        _scratchColliders.AddRange(_pendingColliders);
        _pendingColliders.Clear();
        foreach (var c in _scratchColliders)
        {
            var old = c._entry;
            bool live = c.IsAlive && c.Owner.IsLiveInScene;
            // Still on the same body (a new size, scale or offset): the collider keeps its entry, so
            // the pairs it is in go on without an exit and a fresh enter.
            if (old != null && live && IsHome(old.Body, c)) { Reshape(old); continue; }
            if (old != null)
            {
                DetachCollider(old);
                if (old.Body.Owner == null && old.Body.Colliders.Count == 0) RemoveBody(old.Body);
                else UpdateMass(old.Body);
            }
            if (live) PlaceCollider(c);
        }
        _scratchColliders.Clear();
    }

    /// <summary>The body a collider belongs to: the nearest live rigid body on its object or above.</summary>
    static BodyEntry? FindBody(ShapeCollider c)
    {
        for (var t = c.Owner.Transform; t != null; t = t.Parent)
        {
            var comps = t.Object.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.IsAlive && rb._entry != null) return rb._entry;
        }
        return null;
    }

    bool IsHome(BodyEntry body, ShapeCollider c)
    {
        if (!_bodies.Contains(body)) return false;
        var found = FindBody(c);
        // A lone collider's static body sits on the collider's own object.
        return found != null ? found == body : body.Owner == null && body.Root == c.Owner.Transform;
    }

    /// <summary>Gives a collider's shapes their new dimensions. Shapes of the same kind are changed
    /// in place, which keeps the simulation's contacts for them; others are replaced.</summary>
    void Reshape(ColliderEntry ce)
    {
        var home = ce.Body;
        var frame = FrameInBody(ce.Collider.Owner.Transform, home.Root);
        _scratchShapes.Clear();
        try { ce.Collider.BuildShapes(frame, _scratchShapes); }
        catch (ArgumentException) { _scratchShapes.Clear(); }
        bool inPlace = _scratchShapes.Count == ce.Shapes.Count && _scratchShapes.Count > 0;
        for (int i = 0; inPlace && i < _scratchShapes.Count; i++)
            inPlace = ShapeBuilder.TryReshape(ce.Shapes[i], _scratchShapes[i]);
        _scratchShapes.Clear();
        if (inPlace)
        {
            ce.Frame = frame;
            // The broad phase refreshes only moving bodies' boxes by itself: a resized static or
            // resting shape must be told, or new neighbours inside its grown box go unseen.
            for (int i = 0; i < ce.Shapes.Count; i++) World.DynamicTree.Update(ce.Shapes[i]);
        }
        else
        {
            RemoveShapes(ce);
            // The new shapes meet their neighbours afresh; the body's other contacts stay as they are.
            BuildShapes(ce, contactsStale: false);
        }
        RecomputeExtent(home);
        if (home.Kind != BodyKind.Static) home.Body.SetActivationState(true);
        else WakeOverlapping(home);
        UpdateMass(home);
    }

    void CreateBody(Rigidbody rb)
    {
        var t = rb.Transform;
        var body = World.CreateRigidBody();
        var e = new BodyEntry(this, body, rb, t);
        rb._entry = e;
        _bodies.Add(e);
        e.Teleport(t.Position, t.Rotation);
        e.SyncedVersion = t.Version;
        e.SyncedScale = t.LossyScale;
        ApplySettings(e, kindChanged: true);
        // Colliders under this body that live elsewhere (static, or on a parent's body) move in.
        foreach (var c in rb.Owner.GetComponentsInChildren<ShapeCollider>())
            if (c._entry == null || c._entry.Body != e) _pendingColliders.Add(c);
        if (rb.Kind != BodyKind.Static)
        {
            body.Velocity = rb.StoredVelocity;
            body.AngularVelocity = rb.StoredAngularVelocity;
        }
        UpdateMass(e);
    }

    void ApplySettings(BodyEntry e, bool kindChanged)
    {
        var rb = e.Owner!;
        var body = e.Body;
        if (kindChanged)
        {
            body.MotionType = rb.Kind switch
            {
                BodyKind.Kinematic => MotionType.Kinematic,
                BodyKind.Static => MotionType.Static,
                _ => MotionType.Dynamic,
            };
        }
        body.AffectedByGravity = rb.UseGravity;
        // Drag is "fraction lost per second"; the simulation wants the fraction lost per step.
        float lin = rb.Drag * _dt / (1 + rb.Drag * _dt);
        float ang = rb.AngularDrag * _dt / (1 + rb.AngularDrag * _dt);
        body.Damping = (Math.Clamp(lin, 0f, 1f), Math.Clamp(ang, 0f, 1f));
        body.Friction = rb.Friction;
        body.Restitution = rb.Bounciness;
        var allowed = ToMotionAxes(rb.Constraints);
        if (body.AllowedMotion != allowed) body.AllowedMotion = allowed;
        if (rb.Kind != BodyKind.Static) body.SetActivationState(true);
    }

    static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    void PlaceCollider(ShapeCollider c)
    {
        var home = FindBody(c);
        if (home == null)
        {
            var t = c.Owner.Transform;
            var body = World.CreateRigidBody();
            body.MotionType = MotionType.Static;
            home = new BodyEntry(this, body, null, t);
            _bodies.Add(home);
            home.Teleport(t.Position, t.Rotation);
            home.SyncedVersion = t.Version;
            home.SyncedScale = t.LossyScale;
        }
        var ce = new ColliderEntry(c, home, _nextColliderId++);
        ce.OnBodyObject = c.Owner.Transform == home.Root;
        if (!ce.OnBodyObject) home.ChildColliders++;
        ReadFlags(ce);
        home.Colliders.Add(ce);
        c._entry = ce;
        BuildShapes(ce);
        UpdateMass(home);
    }

    void BuildShapes(ColliderEntry ce, bool contactsStale = true)
    {
        var home = ce.Body;
        ce.Frame = FrameInBody(ce.Collider.Owner.Transform, home.Root);
        _scratchShapes.Clear();
        try { ce.Collider.BuildShapes(ce.Frame, _scratchShapes); }
        catch (ArgumentException ex)
        {
            // Bad shape data (a triangle pointing past the vertices) must not stop the game: the
            // collider stays without shapes and the log says why.
            Log.Error($"Collider {ce.Collider.GetType().Name} on '{ce.Collider.Owner.Name}' has no shape: {ex.Message}");
            _scratchShapes.Clear();
        }
        if (_scratchShapes.Count == 0 && ce.Collider is ConvexMeshCollider { Points.Length: > 0 })
            Log.Warning($"ConvexMeshCollider on '{ce.Collider.Owner.Name}': its points span no volume, so it has no shape.");
        foreach (var s in _scratchShapes)
        {
            home.Body.AddShape(s, MassInertiaUpdateMode.Preserve);
            ce.Shapes.Add(s);
            _byShape[s.ShapeId] = ce;
            var x = SmallestExtent(s);
            home.MinExtent = Math.Min(home.MinExtent, x);
            if (!ce.Trigger) home.SolidMinExtent = Math.Min(home.SolidMinExtent, x);
        }
        _scratchShapes.Clear();
        if (contactsStale) home.ContactsStale = true;
    }

    void RemoveShapes(ColliderEntry ce)
    {
        var home = ce.Body;
        foreach (var s in ce.Shapes)
        {
            _byShape.Remove(s.ShapeId);
            if (s.RigidBody != null) home.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        ce.Shapes.Clear();
    }

    void DetachCollider(ColliderEntry ce)
    {
        var home = ce.Body;
        RemoveShapes(ce);
        home.Colliders.Remove(ce);
        if (!ce.OnBodyObject) home.ChildColliders--;
        if (ce.Collider._entry == ce) ce.Collider._entry = null;
        RecomputeExtent(home);
        if (home.Kind != BodyKind.Static) home.Body.SetActivationState(true);
    }

    static void RecomputeExtent(BodyEntry e)
    {
        e.MinExtent = e.SolidMinExtent = float.MaxValue;
        foreach (var ce in e.Colliders)
            foreach (var s in ce.Shapes)
            {
                var x = SmallestExtent(s);
                e.MinExtent = Math.Min(e.MinExtent, x);
                if (!ce.Trigger) e.SolidMinExtent = Math.Min(e.SolidMinExtent, x);
            }
    }

    /// <summary>The thinnest side of the shape's own box: how far it may move in a step before it could skip something.</summary>
    static float SmallestExtent(RigidBodyShape s)
    {
        var q = JQuaternion.Identity;
        var o = JVector.Zero;
        s.CalculateBoundingBox(q, o, out var box);
        var ext = (Vector3)box.Max - (Vector3)box.Min;
        return Math.Max(1e-3f, Math.Min(ext.X, Math.Min(ext.Y, ext.Z)));
    }

    void RemoveBody(BodyEntry e)
    {
        foreach (var ce in e.Colliders.ToArray()) DetachCollider(ce);
        WakeNeighbours(e);
        World.Remove(e.Body);
        _bodies.Remove(e);
    }

    static void UpdateMass(BodyEntry e)
    {
        if (e.Owner == null || e.Owner.Kind != BodyKind.Dynamic) return;
        try { e.Body.SetMassInertia(e.Owner.Mass); }
        catch (Exception)
        {
            // Shapes without volume (a triangle mesh on a dynamic body): fall back to a solid ball's inertia.
            var i = 0.4f * e.Owner.Mass * 0.25f;
            e.Body.SetMassInertia(JSymmetricMatrix.Identity * i, e.Owner.Mass, false);
        }
    }

    /// <summary>The collider object's local space expressed in the body's (unscaled) frame.</summary>
    static Matrix4x4 FrameInBody(Transform collider, Transform root)
    {
        var pose = Matrix4x4.CreateFromQuaternion(root.Rotation) * Matrix4x4.CreateTranslation(root.Position);
        Matrix4x4.Invert(pose, out var inv);
        return collider.WorldMatrix * inv;
    }

    static void ReadFlags(ColliderEntry ce)
    {
        var c = ce.Collider;
        ce.Layer = c.Owner.Layer;
        ce.LayerVersion = c.Owner.LayerVersion;
        ce.Enabled = c.Enabled;
        ce.Trigger = c.IsTrigger;
        ce.Hears = ce.Listeners;
    }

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
        int triggers = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var ce = colliders[i];
            var c = ce.Collider;
            if (ce.LayerVersion != c.Owner.LayerVersion || ce.Enabled != c.Enabled || ce.Trigger != c.IsTrigger)
            {
                bool kindChanged = ce.Trigger != c.IsTrigger;
                ReadFlags(ce);
                if (kindChanged) RecomputeExtent(e);
                e.ContactsStale = true;
            }
            if (ce.Trigger && ce.Enabled) triggers++;
            // Read once per step: the filters ask for every pair.
            ce.Hears = ce.Listeners;
            if (!ce.OnBodyObject && FrameInBody(c.Owner.Transform, e.Root) is var f && !NearlyEqual(f, ce.Frame))
                _pendingColliders.Add(c);
        }
        _triggers += triggers;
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

    // ---------------------------------------------------------------- filters (called inside World.Step)

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (!_byShape.TryGetValue(a.ShapeId, out var ca) || !_byShape.TryGetValue(b.ShapeId, out var cb)) return true;
        if (!ca.Enabled || !cb.Enabled || !_table.LayersCollide(ca.Layer, cb.Layer)) return false;
        if (ca.Trigger || cb.Trigger)
        {
            // Triggers never push: the pair is tested by us after the step, at the poses the step
            // ends with (also pairs of kinematic and static bodies, which the simulation skips).
            if (HasTriggerListener(ca, cb)) _triggerCandidates.Add((ca, cb, a, b));
            return false;
        }
        return true;
    }

    readonly List<(ColliderEntry, ColliderEntry, RigidBodyShape, RigidBodyShape)> _triggerCandidates = new();

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!_byShape.TryGetValue(shapeA.ShapeId, out var ca) || !_byShape.TryGetValue(shapeB.ShapeId, out var cb)) return true;
        if (!ca.Enabled || !cb.Enabled || !_table.LayersCollide(ca.Layer, cb.Layer)) return false;
        // A trigger pair that got this far (its flag changed within the step) is still never pushed.
        if (ca.Trigger || cb.Trigger) return false;
        return _meshEdges?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    readonly INarrowPhaseFilter? _meshEdges;

    static bool HasTriggerListener(ColliderEntry a, ColliderEntry b) =>
        ((a.Hears | b.Hears) & HookMask.Trigger) != 0;

    // ---------------------------------------------------------------- contacts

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
            ref var miss = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_idleMisses, key, out bool known);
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
            foreach (var (k, m) in _idleMisses) if (m.Step < _idleStep - 2) _staleMisses.Add(k);
            foreach (var k in _staleMisses) _idleMisses.Remove(k);
            _staleMisses.Clear();
        }
    }

    struct IdleMiss
    {
        public IdleMiss(Vector3 position, Quaternion rotation, int step) { Position = position; Rotation = rotation; Step = step; }
        public Vector3 Position;
        public Quaternion Rotation;
        public int Step;
    }

    readonly Dictionary<long, IdleMiss> _idleMisses = new(PairKey.Comparer);
    readonly List<long> _staleMisses = new();
    int _idleStep;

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

    void GatherSolidContacts()
    {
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

    readonly Func<ContactTracker.Pair, bool> _stillNear;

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

    static void DeliverSide(in ContactTracker.Event ev, ShapeCollider self, Rigidbody? body, ShapeCollider other, bool flip)
    {
        if (!self.IsAlive) return;
        var obj = self.Owner;
        if (!obj.IsLiveInScene) return;
        Collision? collision = null;
        if (!ev.Trigger) collision = MakeCollision(ev, other, flip);
        CallHooks(obj, ev, other, collision);
        if (body != null && body.IsAlive && body.Owner != obj && body.Owner.IsLiveInScene) CallHooks(body.Owner, ev, other, collision);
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

    static void CallHooks(SceneObject obj, in ContactTracker.Event ev, ShapeCollider other, Collision? collision)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            switch (ev.Phase, ev.Trigger)
            {
                case (ContactTracker.Phase.Enter, true): b.OnTriggerEnter(other); break;
                case (ContactTracker.Phase.Stay, true): b.OnTriggerStay(other); break;
                case (ContactTracker.Phase.Exit, true): b.OnTriggerExit(other); break;
                case (ContactTracker.Phase.Enter, false): b.OnCollisionEnter(collision!); break;
                case (ContactTracker.Phase.Stay, false): b.OnCollisionStay(collision!); break;
                case (ContactTracker.Phase.Exit, false): b.OnCollisionExit(collision!); break;
            }
        }
    }

    // ---------------------------------------------------------------- queries

    int _rayMask;
    bool _rayTriggers;
    HashSet<ShapeCollider>? _rayExclude;
    readonly DynamicTree.RayCastFilterPre _rayPre;

    bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var ce)) return false;
        if (!ce.Enabled || (ce.Trigger && !_rayTriggers)) return false;
        if ((_rayMask & (1 << ce.Layer)) == 0) return false;
        return _rayExclude == null || !_rayExclude.Contains(ce.Collider);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        Prepare();
        return CastOnce(origin, Vector3.Normalize(direction), maxDistance, layerMask, hitTriggers, null, out hit);
    }

    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        var list = new List<RaycastHit>();
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return list;
        Prepare();
        var dir = Vector3.Normalize(direction);
        var exclude = new HashSet<ShapeCollider>();
        while (CastOnce(origin, dir, maxDistance, layerMask, hitTriggers, exclude, out var h))
        {
            list.Add(h);
            exclude.Add((ShapeCollider)h.Collider);
        }
        list.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return list;
    }

    bool _treeStale;

    bool CastOnce(Vector3 origin, Vector3 dir, float maxDistance, int mask, bool triggers, HashSet<ShapeCollider>? exclude, out RaycastHit hit)
    {
        hit = default;
        if (_treeStale) { World.DynamicTree.Update(false, 0f); _treeStale = false; }
        _rayMask = mask; _rayTriggers = triggers; _rayExclude = exclude;
        try
        {
            float maxLambda = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
            if (!World.DynamicTree.RayCast(origin, dir, maxLambda, _rayPre, null, out var proxy, out var normal, out var lambda)) return false;
            if (proxy is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var ce)) return false;
            hit = new RaycastHit(ce.Collider, origin + dir * lambda, normal, lambda);
            return true;
        }
        finally { _rayExclude = null; }
    }
}
