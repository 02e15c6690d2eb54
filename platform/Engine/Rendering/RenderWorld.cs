using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// The host's register of live cameras, lights and renderers (kept up to date as objects come
/// alive, go inactive or are destroyed), and the frame system that advances particles and trails,
/// carries out delayed material destruction and lets still groups follow their children. A
/// renderer a still group draws is out of the list while the group's merged mesh draws it. The drawing side reads it every frame; headless
/// runs simulate exactly the same.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    readonly List<Camera> _cameras = new();
    readonly List<Light> _lights = new();
    readonly List<Renderer> _renderers = new();
    readonly List<ParticleSystem> _particles = new();
    readonly List<TrailRenderer> _trails = new();
    readonly List<(Material material, double due)> _materialDeaths = new();
    readonly List<Camera> _sortedCameras = new();
    readonly List<StillGroup> _stillGroups = new();
    readonly Stack<MergedMesh> _spareMerged = new();
    readonly List<(StillGroup group, int vertices)> _pendingOutOfView = new();
    readonly List<(Frustum view, int mask)> _views = new();

    /// <summary>Merged meshes (their stand-ins and mesh objects) kept from groups that went, for the groups made next.</summary>
    const int SpareMergedMax = 512;

    /// <summary>How many vertices still groups in view may lay into merged meshes in one frame
    /// (about a millisecond here): enough for a level that lays the rings in view at once to merge
    /// them in its first frame; more waits for the next.</summary>
    public int MergeVerticesInViewPerFrame { get; set; } = 150_000;

    /// <summary>
    /// How many vertices still groups out of view may lay into merged meshes in one frame, less what
    /// the groups in view took. A group beyond it lets its children draw
    /// themselves for a frame or more and builds when its turn comes, so a level that lays a hundred
    /// rings ahead of the camera does not stall its first frame. A group bigger than the whole
    /// budget builds alone in a frame of its own.
    /// </summary>
    public int MergeVerticesPerFrame { get; set; } = 24_000;

    /// <summary>Off: still groups merge nothing and every child draws itself (to compare the two).</summary>
    public bool MergeStillGroups { get; set; } = true;

    public static RenderWorld Of(GameHost host)
    {
        var w = host.TryService<RenderWorld>();
        if (w != null) return w;
        w = new RenderWorld { Host = host };
        host.SetService(w);
        host.AddFrameSystem(w);
        return w;
    }

    public GameHost? Host { get; private set; }

    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    public IReadOnlyList<TrailRenderer> Trails => _trails;
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Enabled cameras in drawing order (ascending depth, then creation order).</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            _sortedCameras.Clear();
            // Insertion sort: stable, so equal depths keep creation order, and no garbage per frame.
            foreach (var c in _cameras)
            {
                if (!c.Enabled) continue;
                int i = _sortedCameras.Count;
                while (i > 0 && _sortedCameras[i - 1].Depth > c.Depth) i--;
                _sortedCameras.Insert(i, c);
            }
            return _sortedCameras;
        }
    }

    public Camera? MainCamera()
    {
        foreach (var c in _cameras) if (c.Enabled && c.Owner.Tag == "MainCamera") return c;
        Camera? best = null;
        foreach (var c in _cameras) if (c.Enabled && (best == null || c.Depth < best.Depth)) best = c;
        return best;
    }

    /// <summary>
    /// Whether <paramref name="r"/> is on screen: it would be drawn (enabled, live, with a material)
    /// and some enabled camera that draws its layer has its bounds inside its view volume. Decided
    /// from the cameras as they stand, not from what was drawn, so a headless run answers as a
    /// windowed one does.
    /// </summary>
    public bool IsOnScreen(Renderer r)
    {
        if (!r.ShouldDraw) return false;
        int layerBit = 1 << r.Owner.Layer;
        var bounds = r.Bounds;
        foreach (var c in _cameras)
        {
            if (!c.Enabled || (c.CullingMask & layerBit) == 0) continue;
            if (Frustum.Of(c).Intersects(bounds)) return true;
        }
        return false;
    }

    /// <summary>As <see cref="IsOnScreen"/>, with the cameras' views taken once for the still groups' pass.</summary>
    internal bool InViewNow(Renderer r) => r.ShouldDraw && InViewNow(r.Bounds, 1 << r.Owner.Layer);

    /// <summary>Whether a box on any of the layers <paramref name="layerBits"/> is in some camera's view (same pass).</summary>
    internal bool InViewNow(Bounds bounds, int layerBits)
    {
        foreach (var (view, mask) in _views)
            if ((mask & layerBits) != 0 && view.Intersects(bounds)) return true;
        return false;
    }

    /// <summary>The light the scene is lit by: the first enabled one, or null for the default light.</summary>
    public Light? MainLight()
    {
        foreach (var l in _lights) if (l.Enabled) return l;
        return null;
    }

    public Vector3 LightDirection => MainLight()?.Direction ?? Light.DefaultDirection;

    /// <summary>The first enabled gradient background, drawn behind solid-clearing cameras.</summary>
    public GradientBackground? Background()
    {
        foreach (var r in _renderers) if (r is GradientBackground g && g.ShouldDraw) return g;
        return null;
    }

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(Renderer r)
    {
        r.WorldIndex = _renderers.Count;
        _renderers.Add(r);
        if (r is ParticleSystem p) _particles.Add(p);
        else if (r is TrailRenderer t) _trails.Add(t);
    }

    internal void Remove(Renderer r)
    {
        // The last one takes the leaving one's place: scenes switch thousands of small pieces on and
        // off, and a search through every renderer for each was most of the cost. Drawing sorts by
        // queue, material and distance, so the order of this list is no one's business.
        SwapRemove(_renderers, r, r.WorldIndex, static (x, i) => x.WorldIndex = i);
        if (r is ParticleSystem p) _particles.Remove(p);
        else if (r is TrailRenderer t) _trails.Remove(t);
    }

    internal void Add(StillGroup g)
    {
        g.WorldIndex = _stillGroups.Count;
        _stillGroups.Add(g);
    }

    internal void Remove(StillGroup g)
    {
        SwapRemove(_stillGroups, g, g.WorldIndex, static (x, i) => x.WorldIndex = i);
    }

    /// <summary>Takes <paramref name="item"/> out of <paramref name="list"/> by moving the last entry into its
    /// place (found at <paramref name="index"/>, or searched for when that is stale), keeping every entry's
    /// own note of where it stands; the item's note becomes -1.</summary>
    static void SwapRemove<T>(List<T> list, T item, int index, Action<T, int> setIndex) where T : class
    {
        if (index < 0 || index >= list.Count || list[index] != item) index = list.IndexOf(item);
        if (index >= 0)
        {
            int last = list.Count - 1;
            list[index] = list[last];
            setIndex(list[index], index);
            list.RemoveAt(last);
        }
        setIndex(item, -1);
    }

    /// <summary>
    /// Every still group looks at its children; those with something to build build it. Groups in
    /// view go first and have a budget of their own: drawn child by child they cost a draw a child,
    /// far more than their build. The others share what is left of the frame's budget. The first
    /// build of a frame goes ahead whatever its size, so none waits for ever.
    /// </summary>
    void RefreshStillGroups()
    {
        if (!MergeStillGroups)
        {
            for (int i = 0; i < _stillGroups.Count; i++) _stillGroups[i].Suspend();
            return;
        }
        _pendingOutOfView.Clear();
        _views.Clear();
        foreach (var c in _cameras)
            if (c.Enabled) _views.Add((Frustum.Of(c), c.CullingMask));
        int inView = MergeVerticesInViewPerFrame, left = MergeVerticesPerFrame;
        bool built = false;
        for (int i = 0; i < _stillGroups.Count; i++)
        {
            var g = _stillGroups[i];
            int vertices = g.Refresh();
            if (vertices < 0) continue;
            if (g.FollowMoves) { g.BuildNow(this); built = true; }
            else if (!g.LikelyOnScreen(this)) _pendingOutOfView.Add((g, vertices));
            else if (!built || vertices <= inView) { g.BuildNow(this); inView -= vertices; left -= vertices; built = true; }
            else g.Wait();
        }
        foreach (var (g, vertices) in _pendingOutOfView)
        {
            if (!built || vertices <= left) { g.BuildNow(this); left -= vertices; built = true; }
            else g.Wait();
        }
    }

    readonly Stack<StillGroup.Work> _spareStillWork = new();

    internal StillGroup.Work TakeStillWork() => _spareStillWork.Count > 0 ? _spareStillWork.Pop() : new StillGroup.Work();

    internal void GiveStillWork(StillGroup.Work w)
    {
        if (_spareStillWork.Count < SpareMergedMax) _spareStillWork.Push(w);
    }

    internal MergedMesh TakeMerged() => _spareMerged.Count > 0 ? _spareMerged.Pop() : new MergedMesh(this);

    // The arrays of merged meshes, kept as groups come and go.
    internal readonly ArrayShelf<Vector3> Points = new(1, MergedMesh.MaxVertices);
    internal readonly ArrayShelf<Vector2> TexturePoints = new(1, MergedMesh.MaxVertices);
    internal readonly ArrayShelf<Color> Colours = new(1, MergedMesh.MaxVertices);
    internal readonly ArrayShelf<int> Triangles = new(3, 1 << 24);

    internal void GiveMerged(MergedMesh m)
    {
        m.Release();
        if (_spareMerged.Count < SpareMergedMax) _spareMerged.Push(m);
    }

    internal void DestroyLater(Material m, float delay) =>
        _materialDeaths.Add((m, (Host?.Clock.GameTime ?? 0) + delay));

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        for (int i = 0; i < _particles.Count; i++) _particles[i].Simulate(deltaTime);
        double now = Host?.Clock.GameTime ?? 0;
        for (int i = 0; i < _trails.Count; i++) _trails[i].Record(now);
        for (int i = 0; i < _materialDeaths.Count; i++)
        {
            if (_materialDeaths[i].due > now + 1e-7) continue;
            _materialDeaths[i].material.DestroyNow();
            _materialDeaths.RemoveAt(i--);
        }
        // Last: the groups see every change of the frame, materials destroyed just now included.
        RefreshStillGroups();
    }
}
