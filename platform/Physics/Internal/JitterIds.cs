using System.Reflection;
using Jitter2;

namespace OneThumb.Engine.Physics.Internal;

/// <summary>
/// Jitter2 numbers every body and shape from one counter for the whole process, and the numbers
/// reach the simulation's results (the same attempt at a level took 40.1 s with the count restarted and
/// 42.3 s without). So a world built after other worlds in the same process (the warm-up's, a
/// test's, an earlier attempt of the curve tool) could play otherwise than the same world in a fresh
/// app. A new world starts the count again when it is the only world alive, so a seeded run is the
/// same run wherever it runs. While another world is alive the count goes on: that world keeps
/// numbering its new bodies from the same counter, and a restart would give them numbers its older
/// bodies already have (contacts between them would then be mixed up).
/// </summary>
internal static class JitterIds
{
    static readonly FieldInfo? Counter = typeof(World).GetField("_idCounter", BindingFlags.NonPublic | BindingFlags.Static);
    static readonly object Gate = new();
    static int _live;

    /// <summary>Makes a world, first starting the numbering again when no other world is alive.</summary>
    public static World MakeWorld()
    {
        lock (Gate)
        {
            if (_live == 0 && Counter?.FieldType == typeof(ulong)) Counter.SetValue(null, 0UL);
            _live++;
            return new World();
        }
    }

    /// <summary>A world made by <see cref="MakeWorld"/> has been disposed.</summary>
    public static void WorldGone()
    {
        lock (Gate) _live--;
    }
}
