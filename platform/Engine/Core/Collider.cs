namespace OneThumb.Engine;

/// <summary>
/// Base of every collider. The shapes and the simulation live in the physics module; the engine
/// core only needs the type so contact hooks can name the other side.
/// </summary>
public abstract class Collider : Component
{
    bool _enabled = true;
    bool _isTrigger;

    public bool Enabled
    {
        get => _enabled;
        set { if (_enabled != value) { _enabled = value; OnColliderChanged(); } }
    }

    /// <summary>Triggers report overlaps but never push anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; OnColliderChanged(); } }
    }

    public SceneObject Object => Owner;

    /// <summary>Lets the physics module react to a run-time change of the flags above.</summary>
    protected virtual void OnColliderChanged() { }
}
