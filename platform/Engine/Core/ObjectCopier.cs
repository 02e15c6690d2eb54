using System.Collections;
using System.Reflection;

namespace OneThumb.Engine;

/// <summary>Marks a plain data class that copies of an object get their own instance of (deep-copied,
/// with its references remapped like a component's fields).</summary>
public interface ICopiedWithObject { }

/// <summary>
/// Deep copy of an object hierarchy. Every component is cloned field by field; any field that
/// points at an object, transform or component inside the hierarchy is redirected to its copy,
/// lists and arrays are cloned with their elements remapped, delegates bound to components inside
/// the hierarchy are rebound to the copies. Everything else (materials, meshes, outside objects) is shared.
/// </summary>
internal static class ObjectCopier
{
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
    // An open delegate over MemberwiseClone: copies are made on hot paths (a sound copy per hit).
    static readonly Func<object, object> Clone = (Func<object, object>)Delegate.CreateDelegate(typeof(Func<object, object>), null, CloneMethod);

    public static SceneObject Copy(SceneObject original, Scene? scene)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyStructure(original, null, map, scene);
        // Remapping adds the copies of ICopiedWithObject values to the map: walk a snapshot.
        foreach (var (src, dst) in map.ToArray())
            if (src is Component && dst is Component c) RemapFields(c, map);
        foreach (var v in map.Values)
            if (v is Component c) c.OnCopied();
        return root;
    }

    static SceneObject CopyStructure(SceneObject src, SceneObject? parent, Dictionary<object, object> map, Scene? scene)
    {
        var dst = parent == null && scene != null ? NewRoot(src.Name, scene) : SceneObject.CreateDetached(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.CopyLocalFrom(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src._components)
        {
            if (c._destroyed) continue;
            var clone = (Component)Clone(c);
            clone._owner = null;
            clone._destroyed = false;
            if (clone is Behaviour b)
            {
                b._created = false; b._started = false; b._startQueued = false;
                b._registered = false; b._inList = false; b._enabledCalled = false;
            }
            dst.Attach(clone);
            map[c] = clone;
        }
        if (parent != null)
        {
            dst._isTemplate = false;
            parent.Transform.AttachChildRaw(dst.Transform);
        }
        foreach (var ch in src.Transform.Children) CopyStructure(ch.Object, dst, map, scene);
        return dst;
    }

    static SceneObject NewRoot(string name, Scene scene)
    {
        // Lifecycle waits until the whole copy is wired; the caller brings it live.
        var o = SceneObject.CreateDetached(name);
        o._isTemplate = false;
        o._scene = scene;
        scene._roots.Add(o);
        return o;
    }

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var x = t; x != null && x != typeof(Component) && x != typeof(Behaviour) && x != typeof(object); x = x.BaseType)
                foreach (var fi in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    list.Add(fi);
            f = list.ToArray();
            FieldCache[t] = f;
            return f;
        }
    }

    static readonly Dictionary<Type, FieldInfo[]> RemapCache = new();

    /// <summary>The fields that can hold a reference worth remapping; plain values (numbers, vectors,
    /// colours, strings) were already copied by the clone and are skipped without boxing them.</summary>
    static FieldInfo[] RemappableFieldsOf(Type t)
    {
        lock (RemapCache)
        {
            if (RemapCache.TryGetValue(t, out var f)) return f;
            f = FieldsOf(t).Where(x => !IsPlain(x.FieldType)).ToArray();
            RemapCache[t] = f;
            return f;
        }
    }

    static bool IsPlain(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t.IsValueType && !ContainsReferences(t);

    static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var f in RemappableFieldsOf(target.GetType()))
        {
            var v = f.GetValue(target);
            if (v == null) continue;
            var r = Remap(v, map);
            if (!ReferenceEquals(r, v) || f.FieldType.IsValueType) f.SetValue(target, r);
        }
    }

    static object? Remap(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case SceneObject or Transform or Component:
                return map.TryGetValue(v, out var m) ? m : v;
            case Delegate d: return RemapDelegate(d, map);
            case Array a:
                {
                    var et = a.GetType().GetElementType()!;
                    var copy = (Array)a.Clone();
                    if (!et.IsPrimitive && !et.IsEnum && et != typeof(string))
                        for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
                    return copy;
                }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                    var et = v.GetType().GetGenericArguments()[0];
                    bool plain = et.IsPrimitive || et.IsEnum || et == typeof(string);
                    foreach (var e in list) copy.Add(plain ? e : Remap(e, map));
                    return copy;
                }
            case ICopiedWithObject:
                {
                    if (map.TryGetValue(v, out var done)) return done;
                    var clone = Clone(v);
                    map[v] = clone;
                    RemapFields(clone, map);
                    return clone;
                }
        }
        var t = v.GetType();
        if (t.IsValueType && !t.IsPrimitive && !t.IsEnum && ContainsReferences(t))
        {
            var boxed = v; // already a boxed copy
            RemapFields(boxed, map);
            return boxed;
        }
        return v;
    }

    static bool ContainsReferences(Type t)
    {
        foreach (var f in FieldsOf(t))
            if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum) return true;
        return false;
    }

    static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            Delegate mapped = part;
            if (target != null && map.TryGetValue(target, out var nt))
                mapped = Delegate.CreateDelegate(part.GetType(), nt, part.Method);
            result = Delegate.Combine(result, mapped);
        }
        return result;
    }
}
