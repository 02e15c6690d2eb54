using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// The fire meter of the ball games. After a few destroyed pieces it starts charging; only a quick
/// chain of them outruns its drain and fills it, and a full meter burns (fire mode) until it has
/// drained. Each game puts its own named meter on its controller's object.
/// </summary>
public abstract class FireMeter : Behaviour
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

    public void onKillBrick()
    {
        m_numKills++;
        if (m_numKills > m_killsToStart && !m_accFire && !m_fire)
        {
            // The first charging kill counts twice, so the ring shows at once.
            m_accFire = true;
            m_fireFill += m_fillSpeed;
        }
        if (!m_accFire) return;
        m_fireFill += m_fillSpeed;
        if (m_fireFill >= 1f)
        {
            m_accFire = false;
            m_fire = true;
        }
        m_fireFill = Math.Clamp(m_fireFill, 0f, 1f);
    }

    public float GetFill() => m_fireFill;
    public bool IsAccFire() => m_accFire;
    public bool IsFire() => m_fire;

    protected override void OnFrame() => Drain(Time.DeltaTime);

    /// <summary>Drains the meter by <paramref name="dt"/> seconds' worth; once empty, the count of
    /// kills starts over.</summary>
    public void Drain(float dt)
    {
        if (m_fireFill <= 0) return;
        m_fireFill -= dt * (m_fire ? m_fireSpeed : m_unfillSpeed);
        if (m_fireFill <= 0) Reset();
    }
}
