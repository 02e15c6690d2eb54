namespace OneThumb.Engine.PhysicsInternal;

[Flags]
internal enum HookMask
{
    None = 0,
    Trigger = 1,
    Collision = 2,
}

/// <summary>Which behaviour types override any contact hook, found once per type, so contacts
/// nobody listens to cost no allocation.</summary>
internal static class HookMasks
{
    static readonly Dictionary<Type, HookMask> Cache = new();

    public static HookMask Of(SceneObject obj)
    {
        var m = HookMask.None;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) m |= Of(b.GetType());
        return m;
    }

    static HookMask Of(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var m)) return m;
            m = HookMask.None;
            if (Overrides(t, "OnTriggerEnter", typeof(Collider)) || Overrides(t, "OnTriggerStay", typeof(Collider)) || Overrides(t, "OnTriggerExit", typeof(Collider)))
                m |= HookMask.Trigger;
            if (Overrides(t, "OnCollisionEnter", typeof(Collision)) || Overrides(t, "OnCollisionStay", typeof(Collision)) || Overrides(t, "OnCollisionExit", typeof(Collision)))
                m |= HookMask.Collision;
            Cache[t] = m;
            return m;
        }
    }

    static bool Overrides(Type t, string name, Type arg)
    {
        var mi = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, null, new[] { arg }, null);
        return mi != null && mi.GetBaseDefinition() != mi ? mi.DeclaringType != typeof(Behaviour) : mi != null && mi.DeclaringType != typeof(Behaviour);
    }
}
