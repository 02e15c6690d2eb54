namespace OneThumb.Engine;

/// <summary>
/// Scenes are registered by name with a builder. <see cref="Load"/> only records the request; the
/// host carries it out at the start of the next frame, destroying everything but persistent objects.
/// </summary>
public sealed class SceneManager
{
    readonly GameHost _host;
    readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    string? _pending;

    internal SceneManager(GameHost host)
    {
        _host = host;
        Active = new Scene("");
    }

    public Scene Active { get; private set; }
    public string ActiveName => Active.Name;
    public bool HasPendingLoad => _pending != null;

    /// <summary>Raised after a scene was built and its objects came alive.</summary>
    public event Action<Scene>? Loaded;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);
    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Asks for a scene change; an unknown name is logged and the current scene stays.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return;
        }
        _pending = name;
    }

    internal void CarryOutPending()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        LoadNow(name);
    }

    /// <summary>Replaces the scene at once (hosts and tests; game code uses <see cref="Load"/>).</summary>
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return;
        }
        var old = Active;
        var keep = new List<SceneObject>();
        foreach (var r in old._roots.ToArray())
        {
            if (r.Persistent) keep.Add(r);
            else r.DestroyNow();
        }
        _host.ClearSceneState();
        var scene = new Scene(name);
        foreach (var k in keep) { k._scene = scene; scene._roots.Add(k); }
        Active = scene;
        _host.SceneChanging(scene);
        _host.NoteSceneStart();
        // The builder's objects come alive together once it returns, so their data is set first.
        _host.LifecycleSuspended = true;
        try { builder(scene); }
        finally { _host.LifecycleSuspended = false; }
        foreach (var r in scene._roots.ToArray()) r.RefreshLive();
        Log.Info($"Scene loaded: {name}");
        _host.Events.Write("scene_loaded", ("scene", name));
        Loaded?.Invoke(scene);
    }
}
