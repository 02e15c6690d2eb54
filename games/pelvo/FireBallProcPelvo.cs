using OneThumb.Engine;

namespace OneThumb.Pelvo;

/// <summary>
/// The fire meter. After a few breaks it starts charging; only a quick chain of breaks outruns its
/// drain and fills it, and a full meter burns (the ball is a fireball) until it has drained.
/// </summary>
public sealed class FireBallProcPelvo : Behaviour
{
    public int m_killsToStart = 5;
    public float m_fillSpeed = 0.05f;
    public float m_unfillSpeed = 0.3f;
    public float m_fireSpeed = 0.5f;
    public int m_numKills;
    public float m_fireFill;
    public bool m_accFire;
    public bool m_fire;

    public void Reset()
    {
        m_numKills = 0;
        m_fireFill = 0;
        m_accFire = false;
        m_fire = false;
    }

    /// <summary>A paid-for fireball: a little more than a full meter, burning at once.</summary>
    public void FireON()
    {
        m_fireFill = 1.2f;
        m_accFire = false;
        m_fire = true;
    }

    public void onKillBrick()
    {
        m_numKills++;
        if (m_numKills > m_killsToStart && !m_accFire && !m_fire)
        {
            m_accFire = true;
            m_fireFill += m_fillSpeed;
        }
        if (m_accFire)
        {
            m_fireFill += m_fillSpeed;
            if (m_fireFill >= 1f)
            {
                m_accFire = false;
                m_fire = true;
            }
            m_fireFill = Math.Clamp(m_fireFill, 0f, 1f);
        }
    }

    public float GetFill() => m_fireFill;
    public bool IsAccFire() => m_accFire;
    public bool IsFire() => m_fire;

    protected override void OnFrame() => Drain(Time.DeltaTime);

    internal void Drain(float dt)
    {
        if (m_fireFill <= 0) return;
        m_fireFill -= dt * (m_fire ? m_fireSpeed : m_unfillSpeed);
        if (m_fireFill <= 0) Reset();
    }
}
