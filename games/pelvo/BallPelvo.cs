using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>The ball's look: its skin, bounce and death bursts, and fire mode.</summary>
public sealed class BallPelvo : Behaviour, ISkinWearer
{
    static BallPelvo? _instace;
    public static BallPelvo? Instance => _instace;

    public int KillCounter;
    public ParticleSystem? m_particles;
    public ParticleSystem? m_partsFire;
    public ParticleSystem? m_partsFireStart;
    public BallSkin? m_skin;
    public bool m_fireMode;
    public bool m_killed;

    public bool IsFireMode => m_fireMode;
    public bool IsKilled => m_killed;

    /// <summary>Where a skin sits on the ball: its centre above the body's origin (the bounce floor),
    /// and the size that turns the unit skin models into the ball's radius.</summary>
    public static readonly Vector3 LookOffset = new(0, PelvoBallBuilder.CentreHeight, 0);
    public const float LookScale = PelvoBallBuilder.Radius * 2f;

    /// <summary>How long a burst copy lives before it is cleared away.</summary>
    const float BurstLife = 1.5f;

    protected override void OnCreated() => _instace = this;

    protected override void OnStarted() => ChangeSkin();

    protected override void OnDestroyed()
    {
        if (_instace == this) _instace = null;
    }

    public void ChangeSkin()
    {
        var template = BallSkinMan.Instance?.GetSkinInd(Stats.Instance.skin);
        if (template != null)
        {
            var copy = SceneObject.Instantiate(template, Transform);
            copy.Transform.LocalPosition = LookOffset;
            copy.Transform.LocalScale = new Vector3(LookScale);
            // Trails are drawn in world units: narrow them to the ball's size too.
            foreach (var trail in copy.GetComponentsInChildren<TrailRenderer>(includeInactive: true))
            {
                trail.StartWidth *= LookScale;
                trail.EndWidth *= LookScale;
            }
            var skin = copy.GetComponent<BallSkin>();
            if (skin != null)
            {
                if (m_skin != null) SceneObject.Destroy(m_skin.Owner);
                m_skin = skin;
            }
            else SceneObject.Destroy(copy);
        }
        var palette = SkinManPelvo.Instance;
        if (palette != null) SetColor(palette.GetSkin(Stats.Instance.level).colBall);
    }

    public void SetColor(Color c)
    {
        if (m_skin == null) return;
        m_skin.SetColor(c);
        if (m_particles != null) m_particles.StartColor = m_skin.GetColor();
    }

    public Color GetColor() => m_skin?.GetColor() ?? Color.White;

    public void SetFireMode(bool fm)
    {
        m_fireMode = fm;
        m_skin?.SetTrailOn(!fm);
        // As a trigger the ball passes into walls, and they report it like breakable segments.
        foreach (var c in Owner.GetComponents<Collider>()) c.IsTrigger = fm;
        if (fm)
        {
            SoundsMan.Play("fire_start", 0);
            SoundsMan.Play("fire_loop", 0.2f);
            m_partsFire?.Play();
            m_partsFireStart?.Play();
        }
        else
        {
            SoundsMan.Stop("fire_loop");
            m_partsFire?.Stop();
        }
    }

    public void Kill()
    {
        RunParticles();
        RunParticles();
        if (m_killed) return;
        m_killed = true;
        m_skin?.Kill();
        m_skin?.SetTrailOn(false);
    }

    public void onJump()
    {
        RunParticles();
        m_skin?.onJump();
    }

    public void RunParticles()
    {
        if (m_particles == null) return;
        var copy = SceneObject.Instantiate(m_particles.Owner, Transform.Parent);
        copy.SetActive(true);
        copy.Transform.Position = Transform.Position - Vector3.UnitY * 0.1f;
        copy.GetComponent<ParticleSystem>()?.Play();
        SceneObject.Destroy(copy, BurstLife);
    }

    public void Reset()
    {
        m_killed = false;
        m_skin?.Reset();
        m_skin?.SetTrailOn(true);
        KillCounter = 0;
        m_fireMode = false;
    }
}
