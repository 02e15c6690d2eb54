using System.Reflection;
using System.Runtime.CompilerServices;

namespace OneThumb.Engine;

/// <summary>
/// Compiles the game's code ahead of its first call, on a low-priority background thread.
/// The runtime compiles a method the first time it runs, on the thread that calls it: code that first
/// runs in the middle of play (the first solid contact of a session, a won level's handlers, the win
/// window) would otherwise stall that frame by tens of milliseconds, once per process. Compiling
/// only prepares code: no static constructor runs and no game state is touched, so a run behaves
/// the same whether the warm-up has finished or not.
/// </summary>
public static class CodeWarmup
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
                                  | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling every method of <paramref name="root"/> and of the assemblies it references
    /// (directly or not) whose names start with one of <paramref name="prefixes"/>. Returns the thread,
    /// which ends by itself.</summary>
    public static Thread Start(Assembly root, params string[] prefixes)
    {
        var thread = new Thread(() => Run(root, prefixes))
        {
            IsBackground = true,
            Priority = ThreadPriority.Lowest,
            Name = "Code warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles on the calling thread; returns how many methods were prepared.</summary>
    public static int Run(Assembly root, params string[] prefixes)
    {
        int prepared = 0;
        foreach (var assembly in Closure(root, prefixes))
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;   // open generics have no code of their own
                foreach (var method in type.GetMethods(Declared)) prepared += Prepare(method);
                foreach (var ctor in type.GetConstructors(Declared)) prepared += Prepare(ctor);
            }
        return prepared;
    }

    static int Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return 0;
        // Native imports and runtime-provided bodies are not compiled from IL.
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return 0;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or TypeLoadException
                                   or MissingMethodException or InvalidProgramException or NotSupportedException)
        {
            return 0;   // compiled on first call after all, as without the warm-up
        }
    }

    static IEnumerable<Assembly> Closure(Assembly root, string[] prefixes)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { root.GetName().Name ?? "" };
        var queue = new Queue<Assembly>();
        queue.Enqueue(root);
        while (queue.Count > 0)
        {
            var assembly = queue.Dequeue();
            yield return assembly;
            foreach (var name in assembly.GetReferencedAssemblies())
            {
                var simple = name.Name ?? "";
                if (!prefixes.Any(p => simple.StartsWith(p, StringComparison.Ordinal)) || !seen.Add(simple)) continue;
                Assembly? loaded = null;
                try { loaded = Assembly.Load(name); }
                catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException) { }
                if (loaded != null) queue.Enqueue(loaded);
            }
        }
    }

    static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(t => t != null).ToArray()!; }
    }
}
