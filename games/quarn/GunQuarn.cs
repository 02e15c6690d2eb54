using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>
/// The gun: while the player holds the screen it fires a stream of balls along its forward, a
/// little pause after the first; in fire mode it fires fireballs and wears its flames.
/// The normal ball wears the look chosen in the shop. Balls whose flight is over are kept and
/// fired again, so a held stream makes no new objects once it has a few balls in circulation.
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

    /// <summary>Spent balls fly again (off: every shot copies its template, as the benchmark
    /// compares).</summary>
    public bool m_reuseBalls = true;

    /// <summary>Where a look sits on the ball and how big: the looks are one unit across.</summary>
    public float m_lookScale = 0.3f;

    /// <summary>The normal ball as it is fired now: the template wearing the chosen look.</summary>
    SceneObject? _dressed;
    int _dressedSkin = -1;
    Color _dressedColor;
    BallPoolQuarn? _spent;

    /// <summary>Balls kept for reuse, flown out or waiting for their hit burst to play out.</summary>
    public int SpentBalls => _spent?.Count ?? 0;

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
            var obj = t.GetChild(i).Object;
            var ball = obj.GetComponent<BallQuarn>();
            bool reused = ball != null && ball.Pool != null && ball.IsLive;
            // Out of the simulation now, so no contact later in this frame can still count it.
            obj.SetActive(false);
            if (reused) ball!.Consume();
            // A spent ball's burst stays its own, switched off, for the ball's next flight.
            else if (_spent == null || !_spent.OwnsBurst(obj)) SceneObject.Destroy(obj);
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
        var ball = TakeBall(template);
        var obj = ball.Owner;
        ball.SetFireMode(m_fireMode);
        if (m_fireMode && m_shootCounter % 2 == 0) SoundsMan.Plays("fire_loop", 0);
        ball.SetColor(m_ballColor);
        var forward = Vector3.UnitZ;
        obj.Transform.LocalPosition = forward * 0.6f;
        var body = obj.GetComponent<Rigidbody>();
        if (body != null) body.Velocity = Vector3.Transform(forward, Transform.Rotation) * m_shootForce;
        m_shootCounter++;
    }

    /// <summary>A ball of <paramref name="template"/> in the stream, in the template's state: a spent
    /// one flown again when one is ready, else a new copy.</summary>
    BallQuarn TakeBall(SceneObject template)
    {
        _spent ??= new BallPoolQuarn(Transform);
        var ball = m_reuseBalls ? _spent.Take(template) : null;
        if (ball == null)
        {
            ball = SceneObject.Instantiate(template, m_balls!.Transform).GetComponent<BallQuarn>()!;
            ball.Template = template;
            if (m_reuseBalls) ball.Pool = _spent;
            return ball;
        }
        ball.MakeReady(template);
        var t = ball.Transform;
        t.SetParent(m_balls!.Transform, keepWorld: false);
        t.LocalRotation = template.Transform.LocalRotation;
        t.LocalScale = template.Transform.LocalScale;
        var body = ball.GetComponent<Rigidbody>();
        if (body != null) body.AngularVelocity = Vector3.Zero;
        ball.Owner.SetActive(true);
        return ball;
    }

    /// <summary>The ball template wearing the shop's chosen look in the stage's ball colour, made
    /// again only when the look changes (recoloured for a new colour), so every ball fired shares
    /// its materials.</summary>
    SceneObject? DressedBall()
    {
        if (m_prefBall == null) return null;
        int skin = Stats.Instance.skin;
        if (_dressed != null && skin == _dressedSkin)
        {
            if (_dressedColor == m_ballColor) return _dressed;
            // Only the stage's colour changed: the look's body, shared by every ball of the template,
            // takes it, and the spent balls fly on in the same look.
            _dressed.GetComponentInChildren<BallSkin>(includeInactive: true)?.SetColor(m_ballColor);
            _dressedColor = m_ballColor;
            return _dressed;
        }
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
        // Spent balls in the old look are not flown again.
        _spent?.KeepOnly(_dressed, m_prefFireBall);
        _dressedSkin = skin;
        _dressedColor = m_ballColor;
        return dressed;
    }
}
