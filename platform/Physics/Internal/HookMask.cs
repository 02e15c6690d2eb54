namespace OneThumb.Engine.Physics.Internal;

/// <summary>Which contact hooks a behaviour type overrides, one bit per hook.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
    Trigger = TriggerEnter | TriggerStay | TriggerExit,
    Collision = CollisionEnter | CollisionStay | CollisionExit,
}

/// <summary>Which behaviour types override any contact hook, found once per type, so contacts
/// nobody listens to cost no allocation, and a collision nobody hears in its phase (a stay when
/// only enters are heard) is not built.</summary>
internal static class HookMasks
{
    // Read for every behaviour that a contact event reaches, so reads take no lock.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of(SceneObject obj)
    {
        var m = HookMask.None;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) m |= Of(b.GetType());
        return m;
    }

    /// <summary>The hook of one phase of a trigger or solid contact.</summary>
    public static HookMask For(ContactTracker.Phase phase, bool trigger) => phase switch
    {
        ContactTracker.Phase.Enter => trigger ? HookMask.TriggerEnter : HookMask.CollisionEnter,
        ContactTracker.Phase.Stay => trigger ? HookMask.TriggerStay : HookMask.CollisionStay,
        _ => trigger ? HookMask.TriggerExit : HookMask.CollisionExit,
    };

    public static HookMask Of(Type t) => Cache.TryGetValue(t, out var m) ? m : Cache.GetOrAdd(t, static t => Find(t));

    static HookMask Find(Type t)
    {
        var m = HookMask.None;
        if (Overrides(t, "OnTriggerEnter", typeof(Collider))) m |= HookMask.TriggerEnter;
        if (Overrides(t, "OnTriggerStay", typeof(Collider))) m |= HookMask.TriggerStay;
        if (Overrides(t, "OnTriggerExit", typeof(Collider))) m |= HookMask.TriggerExit;
        if (Overrides(t, "OnCollisionEnter", typeof(Collision))) m |= HookMask.CollisionEnter;
        if (Overrides(t, "OnCollisionStay", typeof(Collision))) m |= HookMask.CollisionStay;
        if (Overrides(t, "OnCollisionExit", typeof(Collision))) m |= HookMask.CollisionExit;
        return m;
    }

    static bool Overrides(Type t, string name, Type arg)
    {
        var mi = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, null, new[] { arg }, null);
        return mi != null && mi.GetBaseDefinition() != mi ? mi.DeclaringType != typeof(Behaviour) : mi != null && mi.DeclaringType != typeof(Behaviour);
    }
}
