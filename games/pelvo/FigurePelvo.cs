using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>
/// One ring platform (laid out by the framework's ring layer). Entering any breakable segment
/// breaks the whole ring. While it stands, its still group draws it as one mesh (one draw instead
/// of one per segment); the segments fly apart as themselves.
/// </summary>
public sealed class FigurePelvo : RingLayer<FigurePartPelvo>
{
    /// <summary>A falling ball entered a breakable segment (or a wall as a fireball).</summary>
    public void _TriggerEnter(FigurePartPelvo part, Vector3 point)
    {
        KillMe();
        GamePelvo.Instance?.onBrickCrash();
    }

    /// <summary>The wall-hit pulse: a quick widening of the ring, once at a time.</summary>
    public void ScaleEffect()
    {
        var fx = GetComponent<EffectProc>();
        if (fx == null || fx.HasEffects()) return;
        var s = Transform.LocalScale;
        var wide = new Vector3(1.2f * s.X, s.Y, 1.2f * s.Z);
        fx.AddEffect(new FxScale(s, wide, 0.1f, false));
        fx.AddEffect(new FxScale(wide, s, 0.15f, false));
        SoundsMan.Play("ball_brick", 0);
    }

    /// <summary>Seconds a broken platform's pieces take to shrink to nothing.</summary>
    public const float DebrisShrinkTime = 0.7f;
    /// <summary>What is left of a piece's size once it has shrunk (it is gone at 3 s anyway).</summary>
    public const float DebrisEndScale = 0.12f;

    public void KillMe()
    {
        m_killed = true;
        var tower = Transform.Parent?.Parent;
        bool materialQueued = false;
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var seg = Transform.GetChild(i).Object;
            var part = seg.GetComponent<FigurePartPelvo>();
            float side = seg.Transform.Position.X < 0 ? -1f : 1f;
            part?.FlyApart(new Vector3(side, 1f, 1f) * 8f);
            if (part != null && !part.IsWall() && !materialQueued)
            {
                materialQueued = true;
                part.DestroyOwnMaterial(2f);
            }
            seg.Transform.SetParent(tower, keepWorld: true);
            // The pieces keep their course and their 3 s, but shrink away as they go, so the debris
            // of a fast fall does not pile up over the top of the screen.
            // Not to nothing: a collider scaled flat has no shape to rebuild and says so.
            part?.ShrinkAway(seg.Transform.LocalScale * DebrisEndScale, DebrisShrinkTime);
            SceneObject.Destroy(seg, 3f);
        }
        SceneObject.Destroy(Owner, 1f);
    }
}
