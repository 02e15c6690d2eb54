namespace OneThumb.VexelStageGen;

/// <summary>
/// A tiny fixed-algorithm generator (SplitMix64), so the same stage name gives the same stage text on
/// every machine and every .NET version.
/// </summary>
public sealed class StageRandom
{
    ulong _state;

    public StageRandom(ulong seed) { _state = seed * 0x9E3779B97F4A7C15UL + 0x1234567UL; }

    ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>0 (included) to 1 (excluded).</summary>
    public float Value() => (Next() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>Upper bound excluded.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (ulong)(max - min));

    public bool Chance(float p) => Value() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
