using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// Draws the meshes of its object's children as one mesh while they stand still: a ring of
/// pieces, a tower layer, a platform of segments becomes one draw instead of one per child.
/// Put it on the parent. The children keep everything else: their colliders, triggers, hooks,
/// bounds and <see cref="Renderer.IsOnScreen"/> work as before, headless and windowed alike; only
/// the drawing side draws the merged mesh in their place.
///
/// A child that moves (relative to the group), is switched off, changes mesh, material or
/// colour, or leaves, is taken out of the merged mesh before it is drawn again: a moving child
/// draws itself and rejoins once it has rested for <see cref="SettleFrames"/> frames; the others
/// are merged again at once. Moving the group's own object moves the whole mesh with no rebuild.
/// Children that cannot be merged (blended materials, no mesh) draw themselves. Only the
/// children's own renderers are merged, not those further down. Switching the group off
/// (<see cref="Enabled"/>) or taking it away hands every child back its own drawing.
/// </summary>
public sealed class StillGroup : Component
{
    /// <summary>Frames a child that moved must rest before it is merged again.</summary>
    public const int SettleFrames = 10;

    bool _enabled = true;
    int _builds;
    // What the group keeps while it is live (none in a template or a fresh copy, which builds its
    // own); handed to the next group when this one goes, lists and all.
    Work? _work;

    /// <summary>Where the render world keeps this group in its list (-1 when not in it).</summary>
    internal int WorldIndex = -1;

    internal sealed class Work
    {
        public readonly List<Transform> Children = new();
        public List<MeshRenderer> Members = new();
        public List<MeshRenderer> Spare = new();
        public readonly List<MergedMesh> Meshes = new();
        public readonly List<MeshRenderer> Drawing = new();
        public int Stamp;
        public bool Stale;
        public bool MustBuild;
    }

    /// <summary>
    /// Also merges children that move, laying the merged mesh again every frame one of them does:
    /// for many small pieces flying at once (a burst ring's), where a draw each costs far more
    /// than laying their vertices again. Only the children in view are merged; such a group builds
    /// every frame it must, whatever the budget.
    /// </summary>
    public bool FollowMoves { get; set; }

    /// <summary>Off: every child draws itself. On again: merged at the next frame.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_work is not { } w) return;
            if (value) w.Stale = true;
            else HandBackAll();
        }
    }

    /// <summary>True while some of the children are drawn within a merged mesh.</summary>
    public bool IsDrawnAsOne => _work is { Drawing.Count: > 0 };

    /// <summary>The renderers that draw the merged meshes now (one per material look and layer).</summary>
    public IReadOnlyList<MeshRenderer> Merged => (IReadOnlyList<MeshRenderer>?)_work?.Drawing ?? Array.Empty<MeshRenderer>();

    /// <summary>How many times the merged meshes were built (a group at rest builds once).</summary>
    public int Builds => _builds;

    /// <summary>Whether the child renderer <paramref name="r"/> is drawn within this group's mesh now.</summary>
    public bool Draws(Renderer r) => r.DrawnBy != null && r.Still?.Group == this;

    protected internal override void OnCopied()
    {
        _work = null;
        _builds = 0;
        WorldIndex = -1;
    }

    internal override void OnActiveChangedInternal(bool active)
    {
        var host = GameHost.Current;
        if (host == null) return;
        var world = RenderWorld.Of(host);
        if (active)
        {
            if (_work != null) return;
            _work = world.TakeStillWork();
            _work.Stale = true;
            world.Add(this);
            return;
        }
        if (_work is not { } w) return;
        HandBackAll();
        // Off the hierarchy, the group forgets its children: they may join another group meanwhile.
        foreach (var r in w.Members)
            if (r.Still is { } m && m.Group == this) m.Group = null;
        w.Members.Clear();
        w.Spare.Clear();
        w.Children.Clear();
        foreach (var mesh in w.Meshes) world.GiveMerged(mesh);
        w.Meshes.Clear();
        w.Stamp = 0;
        w.Stale = w.MustBuild = false;
        _work = null;
        world.Remove(this);
        world.GiveStillWork(w);
    }

    internal override void OnRemovedInternal() => OnActiveChangedInternal(false);

    /// <summary>
    /// Once a frame, after every hook of the game and before drawing: follows what changed. Returns
    /// the vertices a new build would lay, or -1 when the meshes stand as they are. A child that
    /// moved, changed or left has already been taken out of what is drawn when this returns, so a
    /// build the frame's budget defers (<see cref="Wait"/>) never shows anything stale.
    /// </summary>
    internal int Refresh()
    {
        var w = _work!;
        if (!_enabled) return -1;
        bool rebuild = w.Stale;
        // Whether the meshes as built show something that is no longer so (a build is then a must).
        bool stale = false;
        w.Stale = false;
        var kids = Transform._children;
        if (!SameChildren(w, kids))
        {
            stale |= Collect(w, kids);
            rebuild = true;
        }
        var members = w.Members;
        int vertices = 0;
        for (int i = 0; i < members.Count; i++)
        {
            var r = members[i];
            var m = r.Still!;
            var t = r.Transform;
            vertices += r.Mesh?.VertexCount ?? 0;
            if (!m.RestsAt(t))
            {
                m.RestAt(t);
                if (!FollowMoves) m.Quiet = 0;
                if (m.Part >= 0) stale = true;
            }
            else if (m.Quiet < SettleFrames && ++m.Quiet == SettleFrames) rebuild = true;
            if (m.LookChanged(r, m.Part >= 0 && w.Meshes[m.Part].Baked))
            {
                m.TakeLook(r);
                if (m.Part >= 0) stale = true;
                else if (m.Quiet >= SettleFrames) rebuild = true;
            }
        }
        if (stale) w.MustBuild = true;
        return rebuild || stale || w.MustBuild ? vertices : -1;
    }

    /// <summary>The world merges nothing for now: every child draws itself, and the group builds
    /// again once merging is back.</summary>
    internal void Suspend()
    {
        if (_work is not { } w) return;
        if (w.Drawing.Count > 0) HandBackAll();
        w.Stale = true;
    }

    /// <summary>Builds the merged meshes now.</summary>
    internal void BuildNow(RenderWorld world)
    {
        var w = _work!;
        w.MustBuild = false;
        Build(w, world);
    }

    /// <summary>The frame's budget is spent: the build waits for a later frame. Meshes that no longer
    /// show the children as they are go back to drawing the children one by one meanwhile.</summary>
    internal void Wait()
    {
        var w = _work!;
        if (w.MustBuild) HandBackAll();
        w.MustBuild = false;
        w.Stale = true;
    }

    /// <summary>Whether the group is in view (the box round its drawable children is), to build it
    /// before those out of sight: the order of work, never what is drawn.</summary>
    internal bool LikelyOnScreen(RenderWorld world)
    {
        bool any = false;
        Bounds box = default;
        int layers = 0;
        foreach (var r in _work!.Members)
        {
            if (!r.ShouldDraw) continue;
            var b = r.Bounds;
            box = any ? new Bounds(Vector3.Min(box.Min, b.Min), Vector3.Max(box.Max, b.Max)) : b;
            layers |= 1 << r.Owner.Layer;
            any = true;
        }
        return any && world.InViewNow(box, layers);
    }

    static bool SameChildren(Work w, List<Transform> kids)
    {
        var seen = w.Children;
        if (seen.Count != kids.Count) return false;
        for (int i = 0; i < kids.Count; i++)
            if (!ReferenceEquals(seen[i], kids[i])) return false;
        return true;
    }

    /// <summary>Takes in the children as they are now; true when one that a merged mesh drew has left.</summary>
    bool Collect(Work w, List<Transform> kids)
    {
        bool mergedLeft = false;
        int stamp = ++w.Stamp;
        w.Children.Clear();
        w.Children.AddRange(kids);
        var old = w.Members;
        var now = w.Spare;
        now.Clear();
        for (int i = 0; i < kids.Count; i++)
        {
            var r = kids[i].Object.GetComponent<MeshRenderer>();
            if (r == null) continue;
            var m = r.Still ??= new StillMember();
            if (m.Group != this)
            {
                m.Group?.Evict(r);
                m.Group = this;
                m.Part = -1;
                m.Quiet = SettleFrames;      // a newcomer is merged at once
                m.RestAt(r.Transform);
                m.TakeLook(r);
            }
            m.Seen = stamp;
            now.Add(r);
        }
        foreach (var r in old)
        {
            if (r.Still is not { } m || m.Group != this || m.Seen == stamp) continue;
            // It left the group (moved elsewhere, or away to fly): it draws itself from here on.
            mergedLeft |= m.Part >= 0;
            m.Part = -1;
            m.Group = null;
            r.DrawAlone();
        }
        w.Spare = old;
        w.Members = now;
        return mergedLeft;
    }

    /// <summary>Another group took <paramref name="r"/> from this one before this one noticed.</summary>
    void Evict(MeshRenderer r)
    {
        var w = _work;
        if (w == null || r.Still is not { } m) return;
        if (m.Part >= 0) BreakUp(w, m.Part);
        m.Group = null;
        w.Stale = true;
    }

    /// <summary>A merged child was switched off or destroyed after this frame's look: its mesh goes
    /// back to drawing its children one by one until the next build.</summary>
    internal void Lost(Renderer r)
    {
        var w = _work;
        if (w == null) { r.DrawAlone(); return; }
        if (r.Still is { Part: >= 0 } m) BreakUp(w, m.Part);
        else r.DrawAlone();
        w.Stale = true;
    }

    void BreakUp(Work w, int part)
    {
        foreach (var r in w.Members)
        {
            var m = r.Still!;
            if (m.Part != part || m.Group != this) continue;
            m.Part = -1;
            r.DrawAlone();
        }
        var mesh = w.Meshes[part];
        mesh.Show(false);
        w.Drawing.Remove(mesh.Renderer);
    }

    void HandBackAll()
    {
        var w = _work;
        if (w == null) return;
        foreach (var r in w.Members)
        {
            var m = r.Still!;
            if (m.Group != this) continue;
            m.Part = -1;
            r.DrawAlone();
        }
        foreach (var mesh in w.Meshes) mesh.Show(false);
        w.Drawing.Clear();
    }

    static bool Mergeable(MeshRenderer r) =>
        r.ShouldDraw && r.Mesh is { VertexCount: > 0 and <= MergedMesh.MaxVertices } mesh && mesh.Indices.Length >= 3 &&
        !r.SharedMaterial!.Transparent;

    void Build(Work w, RenderWorld world)
    {
        _builds++;
        int used = 0;
        var members = w.Members;
        foreach (var r in members)
        {
            var m = r.Still!;
            m.NextPart = -1;
            if (m.Quiet < SettleFrames || !Mergeable(r)) continue;
            // Moving children out of view are left to draw themselves (that is, to be culled): laying
            // them again every frame would be work for nothing.
            if (FollowMoves && !world.InViewNow(r)) continue;
            int layer = r.Owner.Layer;
            int part = 0;
            while (part < used && !w.Meshes[part].Takes(r, layer)) part++;
            if (part == used)
            {
                if (used == w.Meshes.Count)
                {
                    var mesh = world.TakeMerged();
                    mesh.DrawFor(Transform);
                    w.Meshes.Add(mesh);
                }
                w.Meshes[used++].Begin(layer, r.SharedMaterial!);
            }
            w.Meshes[part].Add(r);
            m.NextPart = part;
        }
        w.Drawing.Clear();
        for (int p = 0; p < w.Meshes.Count; p++)
        {
            var mesh = w.Meshes[p];
            if (p >= used) { mesh.Show(false); continue; }
            mesh.Build();
            w.Drawing.Add(mesh.Renderer);
        }
        foreach (var r in members)
        {
            var m = r.Still!;
            m.Part = m.NextPart;
            m.TakeLook(r);
            if (m.Part >= 0) r.DrawInto(w.Meshes[m.Part].Renderer);
            else r.DrawAlone();
        }
    }
}
