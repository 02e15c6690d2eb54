using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>The cap of a finished tower bursts once when it lands on its platform.</summary>
public sealed class FinishEffectQuarn : Behaviour
{
    public SceneObject? m_particles;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_particles == null || other.Owner.GetComponent<PlatformQuarn>() == null) return;
        m_particles.SetActive(true);
        m_particles.GetComponent<ParticleSystem>()?.Play();
        m_particles = null;
    }
}
