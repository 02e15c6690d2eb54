namespace OneThumb.Engine;

/// <summary>
/// The other end of the native bridge (the device's ads, vibration, toasts, rating dialog).
/// Calls are fire-and-forget; answers come back through <see cref="NativeBridge.Post"/>.
/// </summary>
public interface INativeSide
{
    void Call(string method, string? arg);
    /// <summary>Called once per frame with real seconds, before messages are delivered.</summary>
    void Tick(float realDelta) { }
}
