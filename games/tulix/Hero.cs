using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Tulix;

/// <summary>
/// The player's ring, threaded on the pipe. It slides forward on its own, a little faster the
/// longer it is held closed; a press closes it onto the pipe under it, a release opens it wide.
/// Killed, it opens with a jolt and shatters into pieces that fly on ahead.
/// </summary>
public sealed class Hero : Behaviour
{
    /// <summary>How long a shattered piece flies before it is gone.</summary>
    public const float ShardLife = 5f;
    /// <summary>The ring opens for this long when killed, then shatters.</summary>
    const float KillOpenTime = 0.1f;
    const float ShatterDelay = 0.11f;
    /// <summary>Closing and opening take this long.</summary>
    const float ScaleTime = 0.1f;
    /// <summary>The win glide: this far along the pipe, over this long.</summary>
    const float GlideDistance = 30f;
    const float GlideTime = 1.5f;

    public SceneObject? m_core;
    public float m_speed = 4f;
    public float m_acceleration = 0.1f;
    public float m_accLimit = 0.1f;
    public float m_currAcc;
    public float m_defaultScale = 4f;
    public bool m_pressed;
    public bool m_finish;
    public bool m_killed;
    public float m_diameter = 1f;
    /// <summary>The layer shattered pieces fly on.</summary>
    public int m_shardLayer;

    bool _shatterPending;
    float _pulse;

    /// <summary>How much thicker a gather makes the ring for a moment, and how fast that wears off.</summary>
    const float PulseSize = 0.6f, PulseFade = 9f;

    public bool IsPressed => m_pressed;
    public bool IsKilled => m_killed;
    public float Diameter => m_diameter;

    /// <summary>Pressed and closed to within a tenth of the way from open to the pipe.</summary>
    public bool IsDownScaled
    {
        get
        {
            if (!SceneObject.Alive(m_core)) return m_pressed;
            float travel = m_defaultScale - m_diameter;
            if (!m_pressed || travel <= 0) return false;
            return (m_core!.Transform.LocalScale.X - m_diameter) / travel < 0.1f;
        }
    }

    protected override void OnStarted() => onClick(false, 1f);

    /// <summary>Closes onto a pipe of diameter <paramref name="diametr"/>, or opens. Where there is no
    /// pipe (0) a press keeps the ring's size: it closes once there is pipe under it.</summary>
    public void onClick(bool pressed, float diametr)
    {
        m_currAcc = 0;
        m_pressed = pressed;
        if (pressed && diametr <= 0) return;
        m_diameter = pressed ? diametr : m_defaultScale;
        ScaleCore(m_diameter, ScaleTime);
    }

    void ScaleCore(float d, float time)
    {
        if (!SceneObject.Alive(m_core)) return;
        var fx = m_core!.GetComponent<EffectProc>();
        fx?.AddEffect(new FxScaleTo(new Vector3(d, d, 1f), time, true));
    }

    /// <summary>A tiny squash of the ring as it gathers a ring of pieces.</summary>
    public void Pulse() => _pulse = PulseSize;

    protected override void OnFrame()
    {
        // On the ring model, not on the hero: the hero's collider must keep its size, or the physics
        // would reshape it every step of the squash.
        if (_pulse > 0 && SceneObject.Alive(m_core))
        {
            _pulse = MathF.Max(0, _pulse - PulseFade * _pulse * Time.DeltaTime - 0.01f);
            var core = m_core!.Transform;
            var s = core.LocalScale;
            core.LocalScale = new Vector3(s.X, s.Y, 1f + _pulse);
        }
        if (m_finish) return;
        float dt = Time.DeltaTime;
        Transform.LocalPosition += Vector3.UnitZ * (dt * (m_speed + m_currAcc));
        if (m_pressed) m_currAcc = MathF.Min(m_currAcc + m_acceleration * dt, m_accLimit);
    }

    /// <summary>Dies once: stops, opens with a jolt and shatters a moment later.</summary>
    public void Kill()
    {
        if (m_killed) return;
        m_finish = true;
        m_killed = true;
        if (SceneObject.Alive(m_core))
        {
            var fx = m_core!.GetComponent<EffectProc>();
            fx?.ClearEffects();
            fx?.AddEffect(new FxScaleTo(new Vector3(m_defaultScale, m_defaultScale, 1f), KillOpenTime, false));
        }
        _shatterPending = true;
        Invoke(nameof(Shatter), ShatterDelay);
    }

    void Shatter()
    {
        if (!_shatterPending) return;
        _shatterPending = false;
        if (!SceneObject.Alive(m_core)) return;
        var core = m_core!;
        var pieces = new List<Transform>(core.Transform.Children);
        foreach (var t in pieces)
        {
            var piece = t.Object;
            t.SetParent(null, keepWorld: true);
            piece.Layer = m_shardLayer;
            var body = piece.AddComponent<Rigidbody>(b => b.Mass = 0.001f);
            body.Velocity = Vector3.UnitY * Rng.Range(-11f, 11f) - Vector3.UnitX * Rng.Range(-11f, 11f) + Vector3.UnitZ * 20f;
            body.AngularVelocity = Vector3.UnitY * Rng.Range(-44f, 44f) - Vector3.UnitX * Rng.Range(-44f, 44f);
            foreach (var c in piece.GetComponents<Collider>()) c.Enabled = true;
            SceneObject.Destroy(piece, ShardLife);
        }
        SceneObject.Destroy(core);
        m_core = null;
    }

    /// <summary>A shatter still waiting after a death happens at once (nothing when none is due).</summary>
    public void ShatterNow()
    {
        if (!_shatterPending) return;
        CancelInvoke(nameof(Shatter));
        Shatter();
    }

    /// <summary>Back to the start of the pipe for a new attempt, open and not pressed.</summary>
    public void Reset()
    {
        // A restart tapped before the shatter: let it happen now, so the new ring is not taken with it.
        ShatterNow();
        GetComponent<EffectProc>()?.ClearEffects();
        Transform.LocalPosition = Vector3.Zero;
        m_finish = false;
        m_killed = false;
        m_currAcc = 0;
        EnsureCore();
        onClick(false, 1f);
    }

    /// <summary>Goes on from where it died, not pressed, with a new ring if the old one shattered.</summary>
    public void Continue()
    {
        ShatterNow();
        m_killed = false;
        m_pressed = false;
        m_finish = false;
        EnsureCore();
    }

    void EnsureCore()
    {
        if (SceneObject.Alive(m_core)) return;
        var model = RingsMan.Instance?.GetRing(0);
        if (model == null) return;
        m_core = SceneObject.Instantiate(model, Transform);
        m_core.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>The level is won: open up and glide on through the gate.</summary>
    public void Finish()
    {
        m_finish = true;
        onClick(false, 1f);
        var fx = GetComponent<EffectProc>();
        fx?.AddEffect(new FxMoveTo(Transform.LocalPosition + Vector3.UnitZ * GlideDistance, true, GlideTime, false));
    }
}
