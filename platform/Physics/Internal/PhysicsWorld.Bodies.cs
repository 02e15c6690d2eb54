using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace OneThumb.Engine.Physics.Internal;

/// <summary>Scene to simulation: bodies and colliders come, go, change shape and home.</summary>
internal sealed partial class PhysicsWorld
{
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
        _collisionListeners = 0;
        for (int i = 0; i < _bodies.Count; i++) SyncFromScene(_bodies[i]);
        // Colliders that moved inside their body or changed scale are rebuilt now.
        if (_pendingColliders.Count > 0) Reconcile();
    }


    void Reconcile()
    {
        if (_pendingBodies.Count == 0 && _pendingColliders.Count == 0) return;
        long before = GC.GetAllocatedBytesForCurrentThread();
        MakeAndRebuild();
        _buildBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Bodies and colliders that came live are made, those that changed size or home rebuilt.</summary>
    void MakeAndRebuild()
    {
        if (_pendingBodies.Count > 0)
        {
            var bodies = _scratchBodies;
            bodies.AddRange(_pendingBodies);
            _pendingBodies.Clear();
            foreach (var rb in bodies)
                if (rb._entry == null && rb.IsAlive && rb.Owner.IsLiveInScene) CreateBody(rb);
            bodies.Clear();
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
            if (old != null && live && IsHome(old.Body, c))
            {
                // A switched-off collider that shrinks or grows (a shrinking piece of debris) is
                // rebuilt once, when it is switched on again, not on every step of the change.
                if (!c.Enabled) { old.ShapeStale = true; continue; }
                old.ShapeStale = false;
                Reshape(old);
                continue;
            }
            if (old != null)
            {
                DetachCollider(old);
                if (old.Body.Owner == null && old.Body.Colliders.Count == 0) RemoveBody(old.Body);
                else UpdateMass(old.Body);
            }
            // A switched-off collider stays out until it is switched on (ShapeCollider asks then).
            if (live && c.Enabled) PlaceCollider(c);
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
        try { ce.Collider.BuildShapes(frame, _scratchShapes, _hulls); }
        catch (ArgumentException) { _scratchShapes.Clear(); }
        // A new size the simulation cannot step goes the long way, where it is refused and logged.
        bool inPlace = _scratchShapes.Count == ce.Shapes.Count && _scratchShapes.Count > 0
            && SteppableLimits.Refuse(home.Root.Position, home.Root.Rotation, _scratchShapes) == null;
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
        QueueCollidersUnder(rb.Owner, e);
        if (rb.Kind != BodyKind.Static)
        {
            body.Velocity = rb.StoredVelocity;
            body.AngularVelocity = rb.StoredAngularVelocity;
        }
        UpdateMass(e);
    }

    /// <summary>Queues the colliders on <paramref name="obj"/> and its active children that are not
    /// yet in <paramref name="body"/>, in the order a search of the children finds them, without a list.</summary>
    void QueueCollidersUnder(SceneObject obj, BodyEntry body)
    {
        if (!obj.ActiveSelf) return;
        foreach (var c in obj._components)
            if (c is ShapeCollider sc && !c._destroyed && (sc._entry == null || sc._entry.Body != body)) _pendingColliders.Add(sc);
        foreach (var child in obj.Transform._children) QueueCollidersUnder(child.Object, body);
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
        try { ce.Collider.BuildShapes(ce.Frame, _scratchShapes, _hulls); }
        catch (ArgumentException ex)
        {
            // Bad shape data (a triangle pointing past the vertices) must not stop the game: the
            // collider stays without shapes and the log says why.
            Log.Error($"Collider {ce.Collider.GetType().Name} on '{ce.Collider.Owner.Name}' has no shape: {ex.Message}");
            _scratchShapes.Clear();
        }
        if (SteppableLimits.Refuse(home.Root.Position, home.Root.Rotation, _scratchShapes) is string refused)
        {
            Log.Error($"Collider {ce.Collider.GetType().Name} on '{ce.Collider.Owner.Name}' is left out of the physics: {refused}");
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
        var colliders = _scratchEntries;
        colliders.AddRange(e.Colliders);
        foreach (var ce in colliders) DetachCollider(ce);
        colliders.Clear();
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
}
