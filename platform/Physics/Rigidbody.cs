using System.Numerics;
using OneThumb.Engine.Physics.Internal;

namespace OneThumb.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and on its children) one simulated body. A dynamic
/// body writes its pose back to the transform after every physics step; game code that sets the
/// transform teleports the body. Settings may be changed at any time, also before the object is live.
/// </summary>
public sealed class Rigidbody : Component
{
    BodyKind _kind = BodyKind.Dynamic;
    float _mass = 1f;
    float _drag;
    float _angularDrag = 0.05f;
    bool _useGravity = true;
    RigidbodyConstraints _constraints;
    float _maxAngularVelocity = 7f;
    float _friction = 0.4f;
    float _bounciness;
    Vector3 _velocity;
    Vector3 _angularVelocity;

    // Requests gathered between steps, carried out at the start of the next one.
    internal Vector3 _pendingForce, _pendingImpulse, _pendingTorque;
    internal Vector3? _moveTarget;
    internal Quaternion? _rotateTarget;
    internal bool _wakeRequested;

    /// <summary>The live simulation body, or null while the object is not in the simulation.</summary>
    internal BodyEntry? _entry;

    public BodyKind Kind
    {
        get => _kind;
        set { if (_kind != value) { _kind = value; _entry?.World.BodySettingsChanged(this, kindChanged: true); } }
    }

    /// <summary>Shorthand for <see cref="Kind"/> Kinematic (false makes it dynamic).</summary>
    public bool IsKinematic
    {
        get => _kind == BodyKind.Kinematic;
        set => Kind = value ? BodyKind.Kinematic : BodyKind.Dynamic;
    }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            if (_mass != value) { _mass = value; _entry?.World.BodySettingsChanged(this, massChanged: true); }
        }
    }

    /// <summary>Linear drag: the fraction of speed lost per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = Math.Max(0f, value); _entry?.World.BodySettingsChanged(this); }
    }

    /// <summary>Angular drag: the fraction of spin lost per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = Math.Max(0f, value); _entry?.World.BodySettingsChanged(this); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { if (_useGravity != value) { _useGravity = value; _entry?.World.BodySettingsChanged(this); } }
    }

    /// <summary>Frozen world axes; set and clear at any time (clearing wakes the body).</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { if (_constraints != value) { _constraints = value; _entry?.World.BodySettingsChanged(this); } }
    }

    /// <summary>Spin is capped at this many radians per second, so wild debris spins stay readable.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = Math.Max(0f, value);
    }

    public float Friction
    {
        get => _friction;
        set { _friction = Math.Max(0f, value); _entry?.World.BodySettingsChanged(this); }
    }

    /// <summary>Restitution from 0 (no bounce) to 1.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(value, 0f, 1f); _entry?.World.BodySettingsChanged(this); }
    }

    /// <summary>World-space velocity in units per second. Setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _entry != null ? _entry.GetVelocity() : _velocity;
        set
        {
            _velocity = value;
            _entry?.SetVelocity(value);
        }
    }

    /// <summary>World-space angular velocity in radians per second. Setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => _entry != null ? _entry.GetAngularVelocity() : _angularVelocity;
        set
        {
            var v = ClampSpin(value);
            _angularVelocity = v;
            _entry?.SetAngularVelocity(v);
        }
    }

    /// <summary>The body's world position (the transform's, until the next step writes it back).</summary>
    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;

    /// <summary>True while the simulation lets this body rest.</summary>
    public bool IsSleeping => _entry != null && !_entry.IsAwake;

    /// <summary>Kinematic bodies glide to the target during the next step (pushing what is in the way);
    /// other bodies are placed there at the start of the next step.</summary>
    public void MovePosition(Vector3 position) { _moveTarget = position; }

    public void MoveRotation(Quaternion rotation) { _rotateTarget = Quaternion.Normalize(rotation); }

    public void WakeUp() { _wakeRequested = true; }

    /// <summary>A force (mass · units/s²) applied over the next step.</summary>
    public void AddForce(Vector3 force) { _pendingForce += force; }

    /// <summary>A change of momentum (mass · units/s) applied at the next step.</summary>
    public void AddImpulse(Vector3 impulse) { _pendingImpulse += impulse; }

    public void AddTorque(Vector3 torque) { _pendingTorque += torque; }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void StoreMotion(Vector3 velocity, Vector3 angular) { _velocity = velocity; _angularVelocity = angular; }

    internal Vector3 ClampSpin(Vector3 w)
    {
        var len = w.Length();
        return len > _maxAngularVelocity && len > 0 ? w * (_maxAngularVelocity / len) : w;
    }

    internal override void OnActiveChangedInternal(bool active)
    {
        var world = PhysicsWorld.For(GameHost.Current);
        if (world == null) return;
        if (active) world.RigidbodyLive(this); else world.RigidbodyGone(this);
    }

    internal override void OnRemovedInternal() => PhysicsWorld.For(GameHost.Current)?.RigidbodyGone(this);

    protected internal override void OnCopied()
    {
        // A copy of a live body starts outside the simulation with the original's settings and
        // motion; the copied reference still points at the original's body, so read its motion first.
        if (_entry != null) { _velocity = _entry.GetVelocity(); _angularVelocity = _entry.GetAngularVelocity(); }
        _entry = null;
        _pendingForce = _pendingImpulse = _pendingTorque = Vector3.Zero;
        _wakeRequested = false;
        _moveTarget = null;
        _rotateTarget = null;
    }
}
