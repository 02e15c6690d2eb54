using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>
/// The gun: while the player holds the screen it fires a stream of balls along its forward, a
/// little pause after the first; in fire mode it fires fireballs and wears its flames.
/// The normal ball wears the look chosen in the shop.
/// </summary>
public sealed class GunQuarn : Behaviour
{
    public SceneObject? m_prefBall;
    public SceneObject? m_prefFireBall;
    public SceneObject? m_balls;
    public SceneObject? m_fireSkin;
    public ParticleSystem? m_fireStartParts;
    public float m_shootForce = 16f;
    public float m_shootInterval = 0.1f;
    public float m_firstShootSleep = 0.06f;
    public Color m_ballColor = Color.White;
    public bool m_shootOn;
    public bool m_fireMode;
    public float m_lastShoot = -100f;
    public int m_shootCounter;

    /// <summary>Where a look sits on the ball and how big: the looks are one unit across.</summary>
    public float m_lookScale = 0.3f;

    /// <summary>The normal ball as it is fired now: the template wearing the chosen look.</summary>
    SceneObject? _dressed;
    int _dressedSkin = -1;
    Color _dressedColor;

    public bool IsFireMode => m_fireMode;

    protected override void OnStarted() => Reset();

    public void Shoot(bool shootOn)
    {
        m_shootCounter = 0;
        m_shootOn = shootOn;
    }

    public void SetColorBall(Color c) => m_ballColor = c;

    public void SetFireMode(bool fireMode)
    {
        m_fireMode = fireMode;
        m_fireSkin?.SetActive(fireMode);
        // The crackle loops: it ends with fire mode rather than running on for good.
        if (!fireMode)
        {
            SoundsMan.Stop("fire_loop");
            return;
        }
        SoundsMan.Plays("fire_start", 0);
        if (m_fireStartParts != null)
        {
            m_fireStartParts.Owner.SetActive(true);
            m_fireStartParts.Play();
        }
    }

    /// <summary>Stops shooting and takes every ball in flight away at once.</summary>
    public void Reset()
    {
        m_shootOn = false;
        m_shootCounter = 0;
        if (m_balls == null) return;
        var t = m_balls.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var ball = t.GetChild(i).Object;
            // Out of the simulation now, so no contact later in this frame can still count it.
            ball.SetActive(false);
            SceneObject.Destroy(ball);
        }
    }

    protected override void OnFrame()
    {
        if (!m_shootOn) return;
        float now = Time.GameTime;
        if (now - m_lastShoot <= m_shootInterval) return;
        m_lastShoot = now + (m_shootCounter == 0 ? m_firstShootSleep : 0f);
        BornBall();
    }

    void BornBall()
    {
        var template = m_fireMode ? m_prefFireBall : DressedBall();
        if (template == null || m_balls == null) return;
        var obj = SceneObject.Instantiate(template, m_balls.Transform);
        var ball = obj.GetComponent<BallQuarn>()!;
        ball.SetFireMode(m_fireMode);
        if (m_fireMode && m_shootCounter % 2 == 0) SoundsMan.Plays("fire_loop", 0);
        ball.SetColor(m_ballColor);
        var forward = Vector3.UnitZ;
        obj.Transform.LocalPosition = forward * 0.6f;
        var body = obj.GetComponent<Rigidbody>();
        if (body != null) body.Velocity = Vector3.Transform(forward, Transform.Rotation) * m_shootForce;
        m_shootCounter++;
    }

    /// <summary>The ball template wearing the shop's chosen look in the stage's ball colour, made
    /// again only when either changes, so every ball fired shares its materials.</summary>
    SceneObject? DressedBall()
    {
        if (m_prefBall == null) return null;
        int skin = Stats.Instance.skin;
        if (_dressed != null && skin == _dressedSkin && _dressedColor == m_ballColor) return _dressed;
        var look = BallSkinMan.Instance?.GetSkinInd(skin);
        var dressed = SceneObject.CopyAsTemplate(m_prefBall);
        var ball = dressed.GetComponent<BallQuarn>()!;
        if (look != null && ball.m_sphere != null)
        {
            var holder = ball.m_sphere.Transform;
            for (int i = holder.ChildCount - 1; i >= 0; i--) SceneObject.DestroyImmediate(holder.GetChild(i).Object);
            var plain = holder.Object.GetComponent<MeshRenderer>();
            if (plain != null) plain.Enabled = false;
            var worn = SceneObject.Instantiate(look, holder);
            worn.Transform.LocalPosition = Vector3.Zero;
            worn.Transform.LocalScale = new Vector3(m_lookScale);
            foreach (var trail in worn.GetComponentsInChildren<TrailRenderer>(includeInactive: true))
            {
                trail.StartWidth *= m_lookScale;
                trail.EndWidth *= m_lookScale;
            }
            worn.GetComponent<BallSkin>()?.SetColor(m_ballColor);
        }
        _dressed = dressed;
        _dressedSkin = skin;
        _dressedColor = m_ballColor;
        return dressed;
    }
}
