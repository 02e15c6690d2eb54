using System.Runtime.CompilerServices;

namespace OneThumb.Engine;

/// <summary>
/// Gives System.HashCode the same seed in every process. .NET seeds it at random per process, and the
/// physics library's set of candidate pairs is laid out by HashCode.Combine: its slots, and with them
/// the pairs it looks at again step by step, came out otherwise in each process, so a game's hole
/// pulled a resting brick in one run and not in another of the same input (a replay of level 1
/// parted at frame 708 in about one process in three). Call it first thing in Main, before anything
/// has hashed with the process's own seed: a value hashed before would not be found after.
/// </summary>
public static class HashSeed
{
    /// <summary>The seed every process uses.</summary>
    public const uint Value = 0x2545F491;

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    static extern ref uint SeedOf(ref HashCode unused);

    /// <summary>Sets the seed; false when this runtime keeps it elsewhere (hashing then stays per process).</summary>
    public static bool Fix()
    {
        try
        {
            HashCode unused = default;
            SeedOf(ref unused) = Value;
            return true;
        }
        catch (MissingFieldException)
        {
            return false;
        }
    }
}
