using System.Reflection;
using Jitter2;

namespace OneThumb.Engine.PhysicsInternal;

/// <summary>
/// Jitter2 numbers every body and shape from one counter for the whole process, and the numbers
/// reach the simulation's results (the same Quarn attempt took 40.1 s with the count restarted and
/// 42.3 s without). So a world built after other worlds in the same process (the warm-up's, a
/// test's, an earlier attempt of the curve tool) could play otherwise than the same world in a fresh
/// app. Each new world starts the count again, so a seeded run is the same run wherever it runs.
/// Numbers only need to be unique within one world: worlds alive side by side may share them.
/// </summary>
internal static class JitterIds
{
    static readonly FieldInfo? Counter = typeof(World).GetField("_idCounter", BindingFlags.NonPublic | BindingFlags.Static);

    /// <summary>Starts the numbering again; does nothing when the library keeps its counter elsewhere.</summary>
    public static void Restart()
    {
        if (Counter?.FieldType == typeof(ulong)) Counter.SetValue(null, 0UL);
    }
}
