namespace OneThumb.Engine;

/// <summary>
/// A list of listeners a UI element calls (a button's click). It is copied with its object: a copied
/// button gets its own list, and listeners bound to components inside the copy call the copies.
/// </summary>
public sealed class UiEvent : ICopiedWithObject
{
    List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order added. A listener added or removed meanwhile
    /// takes effect from the next call.</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        foreach (var l in _listeners.ToArray()) l();
    }
}

/// <summary>A <see cref="UiEvent"/> that passes a value (a toggle's new state, a press or release).</summary>
public sealed class UiEvent<T> : ICopiedWithObject
{
    List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        foreach (var l in _listeners.ToArray()) l(value);
    }
}
