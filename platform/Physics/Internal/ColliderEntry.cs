using System.Numerics;
using Jitter2.Collision.Shapes;

namespace OneThumb.Engine.Physics.Internal;

/// <summary>A collider while it is in the simulation: its shapes on one body and the flags the
/// filters read (copied once per step so the filters never touch components).</summary>
internal sealed class ColliderEntry
{
    public ColliderEntry(ShapeCollider collider, BodyEntry body, int id)
    {
        Collider = collider;
        Body = body;
        Id = id;
    }

    public readonly ShapeCollider Collider;
    public readonly BodyEntry Body;
    public readonly int Id;
    // One shape but for triangle meshes.
    public readonly List<RigidBodyShape> Shapes = new(1);
    public Matrix4x4 Frame;
    public bool OnBodyObject;
    /// <summary>Its size changed while it was switched off: rebuilt when switched on.</summary>
    public bool ShapeStale;

    public int Layer;
    public int LayerVersion;
    public bool Enabled;
    public bool Trigger;
    /// <summary><see cref="Listeners"/> as of the start of this step.</summary>
    public HookMask Hears;

    // Which contact hooks someone overrides on the objects that hear about this collider.
    int _listenerStamp = -1;
    HookMask _listeners;

    public HookMask Listeners
    {
        get
        {
            var stamp = ListenerStamp();
            if (stamp != _listenerStamp) { _listeners = ComputeListeners(); _listenerStamp = stamp; }
            return _listeners;
        }
    }

    int ListenerStamp()
    {
        var own = Collider.Owner;
        var s = own.Components.Count;
        var rb = Body.Owner;
        if (rb != null && rb.Owner != own) s = s * 397 + rb.Owner.Components.Count + 1;
        return s;
    }

    HookMask ComputeListeners()
    {
        var m = HookMasks.Of(Collider.Owner);
        var rb = Body.Owner;
        if (rb != null && rb.Owner != Collider.Owner) m |= HookMasks.Of(rb.Owner);
        return m;
    }
}
