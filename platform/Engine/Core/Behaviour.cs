using System.Collections;

namespace OneThumb.Engine;

/// <summary>
/// A component with lifecycle hooks. The host calls them in the order written down in
/// <see cref="GameHost.RunFrame"/>; every hook runs on the main thread.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool _created;
    internal bool _started;
    internal bool _startQueued;
    internal bool _registered;   // counted as running (active and enabled) by the host
    internal bool _inList;       // physically present in the host's list (compacted at frame end)
    internal bool _enabledCalled;

    /// <summary>Disabled behaviours get no frame, physics or late hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _owner?.RefreshBehaviour(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && _owner != null && !_destroyed && _owner.IsLiveInScene;

    // Lifecycle hooks.
    /// <summary>Once, when the object is first active in a scene (even if this behaviour is disabled).</summary>
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    /// <summary>Once, before the first frame hook.</summary>
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    // Contact hooks, delivered by the physics system to the behaviours of both objects.
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // Routines and timed invocation.
    /// <summary>Starts a routine; it runs at once up to its first yield. It stops when this behaviour
    /// is destroyed or its object is deactivated.</summary>
    public Routine StartRoutine(IEnumerator body) => GameHost.Require.Routines.Start(this, body);
    public void StopRoutine(Routine? routine) { if (routine != null) GameHost.Require.Routines.Stop(routine); }
    public void StopAllRoutines() => GameHost.Current?.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(Action action, float delay) => GameHost.Require.Routines.AddTimer(this, action, null, delay, -1f);
    /// <summary>Calls a method of this behaviour by name after a delay (scene wiring uses names).</summary>
    public void Invoke(string methodName, float delay) => GameHost.Require.Routines.AddTimer(this, MethodByName(methodName), methodName, delay, -1f);
    public void InvokeRepeating(Action action, float delay, float rate) => GameHost.Require.Routines.AddTimer(this, action, null, delay, Math.Max(rate, 0.0001f));
    public void InvokeRepeating(string methodName, float delay, float rate) => GameHost.Require.Routines.AddTimer(this, MethodByName(methodName), methodName, delay, Math.Max(rate, 0.0001f));
    public void CancelInvoke() => GameHost.Current?.Routines.CancelTimers(this, null);
    public void CancelInvoke(string methodName) => GameHost.Current?.Routines.CancelTimers(this, methodName);
    public bool IsInvoking(string methodName) => GameHost.Current?.Routines.HasTimer(this, methodName) ?? false;
    public bool IsInvoking() => GameHost.Current?.Routines.HasTimer(this, null) ?? false;

    Action MethodByName(string name)
    {
        var m = GetType().GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        if (m == null)
        {
            Log.Error($"Trying to Invoke method: {GetType().Name}.{name} couldn't be called.");
            return static () => { };
        }
        return (Action)Delegate.CreateDelegate(typeof(Action), this, m);
    }
}
