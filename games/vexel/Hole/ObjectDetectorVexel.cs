using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// Relays what enters, stays in and leaves this object's trigger volume. The callbacks are read afresh
/// for every contact, so a subscriber that clears them stops the contacts still to come in the same step.
/// </summary>
public sealed class ObjectDetectorVexel : Behaviour
{
    public Action<SceneObject>? onObjectEnter;
    public Action<SceneObject>? onObjectStay;
    public Action<SceneObject>? onObjectExit;
    public Action<SceneObject>? onObjectTriggerEnter;
    public Action<SceneObject>? onObjectTriggerStay;
    public Action<SceneObject>? onObjectTriggerExit;

    protected override void OnTriggerEnter(Collider other) => onObjectTriggerEnter?.Invoke(other.Object);
    protected override void OnTriggerStay(Collider other) => onObjectTriggerStay?.Invoke(other.Object);
    protected override void OnTriggerExit(Collider other) => onObjectTriggerExit?.Invoke(other.Object);
}
