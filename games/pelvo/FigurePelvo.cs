using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>
/// One ring platform (laid out by the framework's ring layer). Entering any breakable segment
/// breaks the whole ring. While it stands the ring is drawn as one mesh (its segments' colours in
/// the vertices): one draw instead of one per segment. It breaks back into the segments' own renderers.
/// </summary>
public sealed class FigurePelvo : RingLayer<FigurePartPelvo>
{
    // The colour of a whole ring is in its vertices; this white one carries the segments' shading.
    static Material? _wholeMaterial;
    MeshRenderer? _whole;
    RingMeshPool? _pool;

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

    /// <summary>Draws the standing ring as one mesh built from its segments, as they are placed and
    /// coloured now (called again when a segment's colour changes, which rewrites the same arrays).
    /// With a pool, the mesh comes from rings gone before and goes back to it when this one goes.</summary>
    public void DrawAsOne(RingMeshPool? pool = null)
    {
        if (pool != null) _pool = pool;
        int vertices = 0, indices = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var r = Transform.GetChild(i).Object.GetComponent<MeshRenderer>();
            if (r?.Mesh == null || r.SharedMaterial == null || r.SharedMaterial.Transparent) return;
            vertices += r.Mesh.VertexCount;
            indices += r.Mesh.Indices.Length;
        }
        if (vertices == 0) return;
        var whole = _whole?.Mesh;
        if (whole == null || whole.VertexCount != vertices || whole.Indices.Length != indices)
        {
            if (whole != null) _pool?.Give(whole);
            whole = _pool?.Take(vertices, indices) ?? RingMeshPool.NewMesh(vertices, indices);
        }
        var v = whole.Vertices; var n = whole.Normals; var uv = whole.UVs; var colours = whole.Colors; var tris = whole.Indices;
        int vAt = 0, iAt = 0;
        MeshRenderer? first = null;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var part = Transform.GetChild(i);
            var r = part.Object.GetComponent<MeshRenderer>()!;
            first ??= r;
            var mesh = r.Mesh!;
            var local = part.LocalMatrix;
            var colour = r.SharedMaterial!.Color;
            var pv = mesh.Vertices; var pn = mesh.Normals; var puv = mesh.UVs; var pi = mesh.Indices;
            for (int k = 0; k < pv.Length; k++)
            {
                v[vAt + k] = Vector3.Transform(pv[k], local);
                n[vAt + k] = k < pn.Length ? Vector3.Normalize(Vector3.TransformNormal(pn[k], local)) : Vector3.UnitY;
                uv[vAt + k] = k < puv.Length ? puv[k] : Vector2.Zero;
                colours[vAt + k] = colour;
            }
            for (int k = 0; k < pi.Length; k++) tris[iAt + k] = vAt + pi[k];
            vAt += pv.Length;
            iAt += pi.Length;
        }
        // Written in place: the drawing side uploads it again because its version moves.
        whole.MarkChanged();
        _wholeMaterial ??= new Material(first!.SharedMaterial!) { Name = "ring (vertex colours)", Color = Color.White };
        _whole ??= Owner.AddComponent<MeshRenderer>();
        _whole.Mesh = whole;
        _whole.SharedMaterial = _wholeMaterial;
        _whole.Enabled = true;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var r = Transform.GetChild(i).Object.GetComponent<MeshRenderer>();
            if (r != null) r.Enabled = false;
        }
    }

    protected override void OnDestroyed()
    {
        // Nothing draws this ring's mesh any more: the next ring of its size takes it.
        if (_whole?.Mesh is { } mesh && _pool != null)
        {
            _whole.Mesh = null;
            _pool.Give(mesh);
        }
    }

    /// <summary>True while the ring is drawn as one mesh.</summary>
    public bool IsDrawnAsOne => _whole is { Enabled: true };

    /// <summary>A segment changed its colour: the one-mesh ring follows.</summary>
    internal void PartLookChanged()
    {
        if (IsDrawnAsOne) DrawAsOne();
    }

    /// <summary>Back to the segments' own renderers (they are about to fly apart).</summary>
    void BreakUp()
    {
        if (_whole == null) return;
        _whole.Enabled = false;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var r = Transform.GetChild(i).Object.GetComponent<MeshRenderer>();
            if (r != null) r.Enabled = true;
        }
    }

    public void KillMe()
    {
        m_killed = true;
        BreakUp();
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
