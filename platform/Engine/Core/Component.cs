namespace OneThumb.Engine;

/// <summary>
/// Anything attached to a scene object. Plain components hold data (renderers, colliders, UI
/// rectangles); behaviours add the lifecycle hooks.
/// </summary>
public abstract class Component
{
    internal SceneObject? _owner;
    internal bool _destroyed;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException("Component is not attached to an object.");
    public Transform Transform => Owner.Transform;
    public string Name => Owner.Name;

    /// <summary>False once the component or its object has been destroyed (or never attached).</summary>
    public bool IsAlive => !_destroyed && _owner != null && _owner.IsAlive;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    /// <summary>True when both are absent or dead, so "is it gone" checks read naturally.</summary>
    public static bool Alive(Component? c) => c != null && c.IsAlive;

    /// <summary>Called on the copy right after a template or live object was copied field by field.</summary>
    protected internal virtual void OnCopied() { }

    /// <summary>Called when the owning object's active state in the hierarchy changes (renderers, colliders use it).</summary>
    internal virtual void OnActiveChangedInternal(bool active) { }

    /// <summary>Called once when the component is removed for good.</summary>
    internal virtual void OnRemovedInternal() { }
}
