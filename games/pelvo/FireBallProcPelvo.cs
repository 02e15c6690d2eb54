using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>Pelvo's fire meter; a rewarded video can also light it at once.</summary>
public sealed class FireBallProcPelvo : FireMeter
{
    /// <summary>A paid-for fireball: a little more than a full meter, burning at once.</summary>
    public void FireON()
    {
        m_fireFill = 1.2f;
        m_accFire = false;
        m_fire = true;
    }
}
