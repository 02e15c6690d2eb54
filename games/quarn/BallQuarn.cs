using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>
/// One fired ball. Its flight is physics only. A normal ball is solid (a wall stops it and ends
/// the run); a fireball is a trigger, so it passes into walls and breaks any layer it touches.
/// A ball fired by the gun goes back to the gun's spent balls when its flight ends (spent on a
/// layer, caught, or cleared), and flies again as if new; a ball dead on a wall is never reused.
/// </summary>
public sealed class BallQuarn : Behaviour
{
    static BallQuarn? _instance;
    /// <summary>The last ball fired.</summary>
    public static BallQuarn? Instance => _instance != null && _instance.IsAlive && !_instance._consumed ? _instance : null;

    /// <summary>How long a hit burst lives before it is cleared away.</summary>
    const float BurstLife = 1.2f;
    /// <summary>How long a dead ball's debris stays.</summary>
    const float DeathLife = 3f;

    public ParticleSystem? m_particles;
    public ParticleSystem? m_partsFire;
    public ParticleSystem? m_partsFireStart;
    public SceneObject? m_sphere;
    public SceneObject? m_prefParts;
    public Color m_color = Color.White;
    public bool m_fireMode;
    public bool m_killed;
    /// <summary>Spent on a layer or caught: its object goes at the end of the frame, and no other
    /// contact of this step may count it again.</summary>
    bool _consumed;

    /// <summary>The template this ball was made from, and the spent balls it returns to (none for
    /// a ball made outside the gun, which is destroyed when spent).</summary>
    internal SceneObject? Template;
    internal BallPoolQuarn? Pool;
    /// <summary>This ball's own hit burst, which it takes back for its next flight, and where it sits on the ball.</summary>
    internal SceneObject? Burst { get; private set; }
    Vector3 _burstPosition;
    Quaternion _burstRotation;
    float _burstBackAt;

    public bool IsFireMode => m_fireMode;
    public bool IsKilled => m_killed;
    /// <summary>Still flying: neither dead on a wall nor spent.</summary>
    public bool IsLive => !m_killed && !_consumed && IsAlive && Owner.ActiveInHierarchy;

    protected override void OnCreated()
    {
        _instance = this;
        Burst = m_particles?.Owner;
        if (Burst == null) return;
        _burstPosition = Burst.Transform.LocalPosition;
        _burstRotation = Burst.Transform.LocalRotation;
    }

    /// <summary>Spent, and its hit burst has played out (or was never fired), so it may fly again.</summary>
    internal bool ReadyToFly => _consumed && (Burst == null || (Burst.IsAlive && (m_particles != null || BurstPlayedOut)));

    bool BurstPlayedOut => Time.GameTime >= _burstBackAt || Burst!.GetComponent<ParticleSystem>() is not { IsPlaying: true };

    /// <summary>Back from the spent balls for a new flight: the state of a fresh copy of its
    /// template, its burst back on it, switched off until the gun places and fires it.</summary>
    internal void MakeReady(SceneObject template)
    {
        _consumed = false;
        m_killed = false;
        if (Burst != null && m_particles == null)
        {
            var burst = Burst.GetComponent<ParticleSystem>()!;
            burst.Stop(clear: true);
            Burst.SetActive(false);
            Burst.Transform.SetParent(Transform, keepWorld: false);
            Burst.Transform.LocalPosition = _burstPosition;
            Burst.Transform.LocalRotation = _burstRotation;
            m_particles = burst;
        }
        // The flames of its last flight stay where they were: a new flight starts without them.
        m_partsFire?.Clear();
        // A look's trail colour is the ball's own: it follows the template's, which may have been recoloured.
        if (Owner.GetComponentInChildren<TrailRenderer>(true) is { } trail && template.GetComponentInChildren<TrailRenderer>(true) is { } wanted)
            trail.StartColor = wanted.StartColor;
        _instance = this;
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    public void SetFireMode(bool fm)
    {
        m_fireMode = fm;
        // Walked in place: a shot asks this of every ball it fires.
        var parts = Owner.Components;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is Collider c) c.IsTrigger = fm;
    }

    /// <summary>The ball's colour; its hit burst and its body share their materials with every ball
    /// of the same colour, so this writes shared materials and allocates nothing.</summary>
    public void SetColor(Color c)
    {
        m_color = c;
        if (m_particles?.SharedMaterial is { } burst && burst.Color != c) burst.Color = c;
        if (m_particles != null) m_particles.StartColor = c;
        // A fireball keeps its flame colour.
        var body = m_fireMode ? null : m_sphere?.GetComponent<MeshRenderer>()?.SharedMaterial;
        if (body != null && body.Color != c) body.Color = c;
    }

    public Color GetColor() => m_color;

    /// <summary>The hit burst: moved out beside the ball, where the hit happened, and played.</summary>
    public void RunParticles()
    {
        if (m_particles == null) return;
        var burst = m_particles.Owner;
        burst.Transform.SetParent(Transform.Parent, keepWorld: false);
        burst.Transform.Position = Transform.Position;
        burst.SetActive(true);
        m_particles.Play();
        // A ball that flies again takes its burst back once it has played out; another is cleared away.
        if (Pool != null) _burstBackAt = Time.GameTime + BurstLife;
        else SceneObject.Destroy(burst, BurstLife);
        m_particles = null;
    }

    /// <summary>Spent on a layer, caught by the pillar or cleared: gone from the stream now, with no
    /// other effect; the gun keeps it for a later shot.</summary>
    public void Consume()
    {
        if (_consumed || m_killed) return;
        _consumed = true;
        if (Pool != null && IsAlive)
        {
            Pool.Put(this);
            return;
        }
        Owner.SetActive(false);
        SceneObject.Destroy(Owner);
    }

    /// <summary>Death on a wall, once: the ball shatters into debris that tumbles back towards the
    /// player, and its object is gone a little later.</summary>
    public void Kill()
    {
        if (m_killed) return;
        KillFX();
        Transform.SetParent(null, keepWorld: true);
        SceneObject.Destroy(Owner, DeathLife);
        m_killed = true;
        SceneObject.Destroy(this);
    }

    void KillFX()
    {
        m_sphere?.SetActive(false);
        foreach (var c in Owner.GetComponents<Collider>()) c.Enabled = false;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.Velocity = Vector3.Zero;
        if (m_prefParts == null) return;
        var parts = SceneObject.Instantiate(m_prefParts, Transform);
        parts.Transform.LocalPosition = Vector3.Zero;
        parts.SetActive(true);
        var pieces = parts.GetComponentsInChildren<Rigidbody>();
        var camera = Camera.Main;
        float towardsViewer = camera != null ? MathF.Sign(camera.Transform.Forward.Z) : 1f;
        bool single = pieces.Count == 1;
        foreach (var piece in pieces)
        {
            var r = piece.Owner.GetComponent<MeshRenderer>();
            if (r?.SharedMaterial != null && r.SharedMaterial.Color != m_color) r.SharedMaterial.Color = m_color;
            piece.Velocity = Vector3.UnitY * Rng.Range(0.2f, 0.6f) + Vector3.UnitX * Rng.Range(-0.6f, 0.6f) - new Vector3(0, 0, towardsViewer) * 5f;
            piece.AngularVelocity = single
                ? Vector3.UnitY * Rng.Range(-88f, 88f) + Vector3.UnitX * Rng.Range(-88f, 88f) - Vector3.UnitZ
                : Vector3.UnitY * Rng.Range(-4.5f, 4.6f) + Vector3.UnitX * Rng.Range(-4.6f, 4.6f) - Vector3.UnitZ;
        }
    }

    public void Reset()
    {
        m_killed = false;
        m_fireMode = false;
    }
}
