/*
 * Applies a level colour to one ball look and switches that look between whole and shattered.
 * SetColor stores the colour that GetColor returns and that Kill paints on the pieces, so it has
 * to run before Kill for them to match the level. Kill hides the core and puts a copy of the
 * pieces under this object; Reset destroys that copy and shows the core again.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// One ball look: a body, an optional trail, and the pieces it shatters into. A look with its own
/// colours (<see cref="m_hasCustomColor"/>) keeps them whatever the level's palette says.
/// </summary>
public sealed class BallSkin : Behaviour
{
    public const float TrailAlpha = 0.8f;

    public SceneObject? m_prefParts;
    public SceneObject? m_objCore;
    public SceneObject? m_trail;
    public bool m_hasCustomColor;
    public Color m_color = Color.White;
    /// <summary>
    /// The pieces made by Kill, null again once Reset has destroyed them.
    /// </summary>
    public SceneObject? m_objParts;

    public void SetColor(Color c)
    {
        // A look with its own colours skips the repaint and ignores the passed colour; only its
        // trail is refreshed, from the stored m_color.
        if (!m_hasCustomColor)
        {
            var body = m_objCore?.GetComponent<MeshRenderer>();
            if (body?.Material != null) body.Material.Color = c;
            m_color = c;
        }
        // The stored colour keeps this 0.8 alpha, so GetColor and the pieces painted in Kill get
        // it too, while the body was given the colour as passed.
        m_color = m_color.WithAlpha(TrailAlpha);
        var trail = Owner.GetComponentInChildren<TrailRenderer>(true);
        if (trail != null) trail.StartColor = m_color;
    }

    public Color GetColor() => m_color;

    public void SetTrailOn(bool on) => m_trail?.SetActive(on);

    /// <summary>Hides the body and throws its pieces.</summary>
    public void Kill()
    {
        m_objCore?.SetActive(false);
        if (m_prefParts == null) return;
        m_objParts = SceneObject.Instantiate(m_prefParts, Transform);
        m_objParts.Transform.LocalPosition = Vector3.Zero;
        m_objParts.SetActive(true);
        var pieces = m_objParts.GetComponentsInChildren<Rigidbody>();
        bool single = pieces.Count == 1;
        foreach (var piece in pieces)
        {
            if (!m_hasCustomColor)
            {
                var r = piece.Owner.GetComponent<MeshRenderer>();
                if (r?.Material != null) r.Material.Color = m_color;
            }
            piece.Velocity = Vector3.UnitY * Rng.Range(0.2f, 0.6f) + Vector3.UnitX * Rng.Range(-0.6f, 0.6f) - Vector3.UnitZ;
            // A look that stays in one piece, such as Dice, tumbles at up to 88 per axis; several
            // pieces turn at under 5.
            piece.AngularVelocity = single
                ? Vector3.UnitY * Rng.Range(-88f, 88f) + Vector3.UnitX * Rng.Range(-88f, 88f) - Vector3.UnitZ
                : Vector3.UnitY * Rng.Range(-4.5f, 4.6f) + Vector3.UnitX * Rng.Range(-4.6f, 4.6f) - Vector3.UnitZ;
        }
    }

    /// <summary>The whole ball again.</summary>
    public void Reset()
    {
        m_objCore?.SetActive(true);
        if (m_objParts != null)
        {
            SceneObject.Destroy(m_objParts);
            m_objParts = null;
        }
        // This puts a custom look's own colour back on the trail; other looks keep their last
        // colour until the next SetColor.
        if (m_hasCustomColor) SetColor(m_color);
    }

    /// <summary>A little random spin of the body on each bounce.</summary>
    public void onJump()
    {
        var proc = m_objCore?.GetComponent<EffectProc>();
        if (proc == null) return;
        var e = m_objCore!.Transform.LocalEulerAngles;
        var to = new Vector3(e.X + Rng.Range(-99f, 99f), e.Y, e.Z + Rng.Range(-99f, 99f));
        proc.AddEffect(new FxRotateXYZ(e, to, 0.33f, true));
    }
}
