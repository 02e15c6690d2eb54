/*
 * Holds a scene's root objects and lets callers search, list and count what hangs below them
 * through the transform tree. Scene objects add and remove themselves in the root list, and a
 * scene load moves persistent roots into the new scene's list. Name and component searches skip
 * inactive branches by default, while AllObjects and CountObjects include them.
 */
namespace OneThumb.Engine;

/// <summary>The objects of one loaded scene, plus per-scene settings that engine modules attach.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> _roots = new();
    readonly Dictionary<Type, object> _settings = new();

    internal Scene(string name) { Name = name; }

    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Per-scene settings of an engine module (the physics collision table, fog, ...),
    /// created on first use and dropped with the scene.</summary>
    public T Settings<T>() where T : class, new()
    {
        // Keyed by the exact type argument, so repeated calls with the same T share one instance.
        if (!_settings.TryGetValue(typeof(T), out var v)) { v = new T(); _settings[typeof(T)] = v; }
        return (T)v;
    }

    public SceneObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            // An inactive root hides its whole branch, even children whose own flag is on.
            if (!r.ActiveSelf) continue;
            if (r.Name == name) return r;
            var t = FindActive(r.Transform, name);
            if (t != null) return t;
        }
        return null;
    }

    /// <summary>
    /// Checks each child before its descendants and finishes that branch before the next sibling,
    /// so the first match in this order wins when names repeat.
    /// </summary>
    static SceneObject? FindActive(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (!c.Object.ActiveSelf) continue;
            if (c.Name == name) return c.Object;
            var r = FindActive(c, name);
            if (r != null) return r;
        }
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>Every object of the scene, depth first, roots in creation order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        // Pushed in reverse so the first root pops first. Roots A, with child A1, and B come out
        // as A, A1, B. Roots are read when enumeration starts, but an object's children only after
        // it has been yielded, so changes made to them meanwhile are seen.
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.Object;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    public int CountObjects()
    {
        int n = 0;
        foreach (var r in _roots) n += Count(r.Transform);
        return n;
    }

    static int Count(Transform t) { int n = 1; foreach (var c in t.Children) n += Count(c); return n; }
}
