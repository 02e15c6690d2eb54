using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>
/// One layer of a tower: a ring of parts (laid out by the framework's ring layer). A ball entering
/// any breakable part breaks the whole layer, which flies apart across the view.
/// </summary>
public sealed class FigureQuarn : RingLayer<FigurePartQuarn>
{
    /// <summary>Speed at which the parts of a broken layer fly sideways.</summary>
    const float BreakSpeed = 7f;

    public FigureQuarn? m_nextFigure;

    public bool IsKilled => m_killed;

    protected override void OnPartJoined(FigurePartQuarn part) => part.OwnLayer = this;

    /// <summary>A ball entered one of the parts (a breakable one, or any as a fireball).</summary>
    public void _TriggerEnter(FigurePartQuarn part, Vector3 point)
    {
        KillMe();
        GameQuarn.Instance?.onBrickCrash();
    }

    public void ScaleEffect() => ScaleEffect(this, 0);

    /// <summary>The wall bump: the layer widens and settles back, once at a time, with a knock.</summary>
    public static void ScaleEffect(FigureQuarn fig, float delay)
    {
        var fx = fig.GetComponent<EffectProc>();
        if (fx == null || fx.HasEffects()) return;
        var s = fig.Transform.LocalScale;
        var wide = new Vector3(1.25f * s.X, s.Y, 1.25f * s.Z);
        if (delay > 0) fx.AddEffect(new Effect(delay));
        fx.AddEffect(new FxScale(s, wide, 0.14f, false));
        fx.AddEffect(new FxScale(wide, s, 0.21f, false));
        SoundsMan.Plays("brick", 0);
    }

    /// <summary>The break: every part flies sideways across the view, away from the layer's centre,
    /// leaves the sinking tower and is gone after a while.</summary>
    public void KillMe()
    {
        if (m_killed) return;
        m_killed = true;
        var debrisParent = Transform.Parent?.Parent;
        var camera = Camera.Main;
        var f = camera != null ? camera.Transform.Forward : Vector3.UnitZ;
        f.Y = 0;
        f = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        var left = Vector3.Transform(f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2)) * BreakSpeed;
        var right = -left;
        var centre = Transform.Position;
        bool materialQueued = false;
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var seg = Transform.GetChild(i).Object;
            var part = seg.GetComponent<FigurePartQuarn>();
            var body = seg.GetComponent<Rigidbody>();
            // A part's frame sits on the ring's axis with its mesh centred on its forward, so the
            // side away from the centre is judged by that direction, not by the frame's position.
            var outward = seg.Transform.Forward;
            if (body != null)
            {
                body.Constraints = RigidbodyConstraints.None;
                var v = Vector3.Dot(left, outward) < 0 ? right : left;
                body.Velocity = v;
                body.AngularVelocity = new Vector3(Rng.Range(-1, 1), Rng.Range(-1, 1), Rng.Range(-1, 1));
            }
            var collider = seg.GetComponent<Collider>();
            if (collider != null) collider.Enabled = false;
            seg.Layer = QuarnLayers.Killed;
            if (part != null && !part.IsWall() && !materialQueued)
            {
                materialQueued = true;
                part.DestroyOwnMaterial(0.9f);
            }
            seg.Transform.SetParent(debrisParent, keepWorld: true);
            SceneObject.Destroy(seg, 2.17f);
        }
        SceneObject.Destroy(Owner, 1f);
    }
}
