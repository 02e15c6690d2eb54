using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// A node of a scene: a name, an active flag, a layer, a transform and components.
/// Objects made with <c>new</c> join the running scene; <see cref="CreateTemplate"/> makes an object
/// that lives outside every scene (never updated, never drawn) to be copied with <see cref="Instantiate(SceneObject, Transform?)"/>.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> _components = new();
    bool _activeSelf = true;
    bool _live;
    int _layer;
    internal bool _destroyed;
    internal bool _destroyQueued;
    internal Scene? _scene;       // the scene this root belongs to (null for templates and children)
    internal bool _isTemplate;
    bool _persistent;

    /// <summary>Creates an object in the running scene (or a loose template when no host runs).</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, GameHost.Current?.Scenes.Active, template: GameHost.Current?.Scenes.Active == null)
    {
        if (parent != null) Transform.SetParent(parent, keepWorld: false);
        else RefreshLive();
    }

    SceneObject(string name, Scene? scene, bool template)
    {
        Name = name;
        Transform = new Transform(this);
        _isTemplate = template;
        if (scene != null && !template) { _scene = scene; scene._roots.Add(this); }
    }

    /// <summary>An object outside any scene, for copying. Children parented under it are templates too.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, template: true);

    internal static SceneObject CreateDetached(string name) => new(name, null, template: true);

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public Transform Transform { get; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            LayerVersion++;
        }
    }

    /// <summary>Bumped whenever <see cref="Layer"/> changes; the physics system picks it up on its next step.</summary>
    public int LayerVersion { get; private set; }

    public bool IsAlive => !_destroyed;
    public static bool Alive(SceneObject? o) => o != null && !o._destroyed;

    public bool IsTemplate => Transform.Root.Object._isTemplate;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent) if (!t.Object._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Active, in a running scene, and not destroyed: the state in which hooks run.</summary>
    public bool IsLiveInScene => _live;

    /// <summary>The scene this object's root is in; null for templates.</summary>
    public Scene? Scene => Transform.Root.Object._scene;
    internal Scene? HomeScene => _scene ?? GameHost.Current?.Scenes.Active;

    /// <summary>Persistent objects survive scene loads (only roots can be persistent).</summary>
    public bool Persistent
    {
        get => Transform.Root.Object._persistent;
        set => Transform.Root.Object._persistent = value;
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshLive();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="init"/> runs before its created/enabled hooks, so
    /// scene code can set its data first.</summary>
    public T AddComponent<T>(Action<T>? init) where T : Component, new()
    {
        var c = new T();
        Attach(c);
        init?.Invoke(c);
        if (_live) BringComponentLive(c);
        return c;
    }

    internal void Attach(Component c)
    {
        if (_destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        c._owner = this;
        _components.Add(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c._destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c._destroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in Transform._children)
        {
            var r = ch.Object.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components) if (c is T t && !c._destroyed) list.Add(t);
        foreach (var ch in Transform._children) ch.Object.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- finding ----

    /// <summary>A direct child by name (or "a/b" path), null when absent.</summary>
    public SceneObject? FindChild(string path) => Transform.Find(path)?.Object;

    /// <summary>An active object anywhere in the running scene by name, null when none.</summary>
    public static SceneObject? Find(string name) => GameHost.Current?.Scenes.Active?.Find(name);

    /// <summary>The first live component of a type in the running scene.</summary>
    public static T? FindComponent<T>() where T : class => GameHost.Current?.Scenes.Active?.FindComponent<T>();
    public static List<T> FindComponents<T>() where T : class => GameHost.Current?.Scenes.Active?.FindComponents<T>() ?? new List<T>();

    // ---- copies ----

    /// <summary>Deep-copies a template or a live object into the running scene. References that point
    /// inside the copied hierarchy are remapped to the copies; references outside it are kept.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        var copy = ObjectCopier.Copy(original, GameHost.Current?.Scenes.Active);
        if (parent != null) copy.Transform.SetParent(parent, keepWorld: false);
        copy.RefreshLive();
        return copy;
    }

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCopier.Copy(original, GameHost.Current?.Scenes.Active);
        if (parent != null) copy.Transform.SetParent(parent, keepWorld: false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.RefreshLive();
        return copy;
    }

    /// <summary>Instantiates and returns the copy's component of the same type as <paramref name="original"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var src = original.Owner;
        var index = src._components.IndexOf(original);
        var copy = Instantiate(src, parent);
        return (T)copy._components[index];
    }

    /// <summary>Makes a copy that stays outside the scene (a template made from another).</summary>
    public static SceneObject CopyAsTemplate(SceneObject original) => ObjectCopier.Copy(original, null);

    // ---- destruction ----

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj._destroyed) return;
        var host = GameHost.Current;
        if (host == null || obj.Transform.Root.Object._isTemplate)
        {
            obj.DestroyNow();
            return;
        }
        host.QueueDestroy(obj, delay);
    }

    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component == null || component._destroyed) return;
        var host = GameHost.Current;
        if (host == null) { component._owner?.RemoveComponentNow(component); return; }
        host.QueueDestroy(component, delay);
    }

    /// <summary>Destroys at once, running the disabled and destroyed hooks now.</summary>
    public static void DestroyImmediate(SceneObject? obj) { if (obj != null && !obj._destroyed) obj.DestroyNow(); }

    internal void DestroyNow()
    {
        if (_destroyed) return;
        // Children go first so a parent's destroyed hook sees them already gone, as on unload.
        for (int i = Transform._children.Count - 1; i >= 0; i--) Transform._children[i].Object.DestroyNow();
        if (_live) GoLive(false);
        var host = GameHost.Current;
        foreach (var c in _components)
        {
            if (c is Behaviour b && b._created && !c._destroyed) SafeCall(b, static x => x.OnDestroyed());
            host?.Routines.StopAll(c as Behaviour);
            if (c is Behaviour bb) host?.Routines.CancelTimers(bb, null);
            if (!c._destroyed) { c._destroyed = true; c.OnRemovedInternal(); }
        }
        _destroyed = true;
        if (Transform.Parent != null) Transform.DetachFromParentRaw();
        else DetachRoot();
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c._destroyed) return;
        if (c is Behaviour b)
        {
            if (b._registered) { GameHost.Current?.Unregister(b); if (b._enabledCalled) { b._enabledCalled = false; SafeCall(b, static x => x.OnDisabled()); } }
            if (b._created) SafeCall(b, static x => x.OnDestroyed());
            GameHost.Current?.Routines.StopAll(b);
            GameHost.Current?.Routines.CancelTimers(b, null);
        }
        else if (_live) c.OnActiveChangedInternal(false);
        c._destroyed = true;
        c.OnRemovedInternal();
        _components.Remove(c);
    }

    // ---- scene membership and liveness ----

    internal void DetachRoot()
    {
        if (_scene != null) { _scene._roots.Remove(this); _scene = null; }
    }

    internal void AttachRoot(Scene? scene)
    {
        if (_isTemplate || scene == null || _destroyed) return;
        _scene = scene;
        if (!scene._roots.Contains(this)) scene._roots.Add(this);
    }

    internal void OnHierarchyChanged(bool wasActive)
    {
        // Moving under a template makes this a template; moving out of one into a scene makes it live.
        // Only the moved branch can change its state: the rest of its old and new hierarchies stays as
        // it was, and walking them on every move made re-parenting cost as much as the whole tree.
        if (Transform.Parent != null) { _isTemplate = false; }
        RefreshLive();
    }

    bool ComputeLive()
    {
        if (_destroyed) return false;
        var root = Transform.Root.Object;
        if (root._isTemplate || root._scene == null) return false;
        var host = GameHost.Current;
        if (host == null || host.LifecycleSuspended) return false;
        return ActiveInHierarchy;
    }

    internal void RefreshLive()
    {
        var live = ComputeLive();
        if (live != _live) GoLive(live);
        else foreach (var ch in Transform._children) ch.Object.RefreshLive();
    }

    void GoLive(bool live)
    {
        if (live)
        {
            _live = true;
            // Indexed loop: a created hook may add components to its own object.
            for (int i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (!c._destroyed && _live) BringComponentLive(c);
            }
            if (!_live) return;
            for (int i = 0; i < Transform._children.Count; i++) Transform._children[i].Object.RefreshLive();
        }
        else
        {
            _live = false;
            for (int i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (c._destroyed) continue;
                if (c is Behaviour b) TakeBehaviourDown(b);
                else c.OnActiveChangedInternal(false);
            }
            GameHost.Current?.Routines.StopAllOf(this);
            for (int i = 0; i < Transform._children.Count; i++) Transform._children[i].Object.RefreshLive();
        }
    }

    void BringComponentLive(Component c)
    {
        if (c is not Behaviour b) { c.OnActiveChangedInternal(true); return; }
        if (!b._created) { b._created = true; SafeCall(b, static x => x.OnCreated()); }
        if (_live && b.Enabled && !b._destroyed && !b._registered) EnableBehaviour(b);
    }

    void EnableBehaviour(Behaviour b)
    {
        var host = GameHost.Current!;
        host.Register(b);
        b._enabledCalled = true;
        SafeCall(b, static x => x.OnEnabled());
        if (!b._started && !b._startQueued && b._registered) host.QueueStart(b);
    }

    void TakeBehaviourDown(Behaviour b)
    {
        if (!b._registered) return;
        GameHost.Current?.Unregister(b);
        if (b._enabledCalled) { b._enabledCalled = false; SafeCall(b, static x => x.OnDisabled()); }
    }

    internal void RefreshBehaviour(Behaviour b)
    {
        if (!_live || b._destroyed) return;
        if (b.Enabled && !b._registered)
        {
            if (!b._created) { b._created = true; SafeCall(b, static x => x.OnCreated()); }
            if (b.Enabled && !b._registered) EnableBehaviour(b);
        }
        else if (!b.Enabled && b._registered) TakeBehaviourDown(b);
    }

    internal static void SafeCall(Behaviour b, Action<Behaviour> hook)
    {
        hook(b);
    }

    public override string ToString() => Name;
}
