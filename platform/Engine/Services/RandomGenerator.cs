using System.Numerics;

namespace OneThumb.Engine;

/// <summary>The generator's whole state; reading it and writing it back repeats the sequence.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);

/// <summary>
/// The app's shared random generator (xoshiro128**). Integer ranges exclude the upper bound,
/// float ranges include both bounds.
/// </summary>
public sealed class RandomGenerator
{
    uint _s0, _s1, _s2, _s3;

    public RandomGenerator(int seed) { InitState(seed); }

    public RandomState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set { _s0 = value.S0; _s1 = value.S1; _s2 = value.S2; _s3 = value.S3; if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1; }
    }

    public void InitState(int seed)
    {
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref x); _s1 = (uint)SplitMix(ref x); _s2 = (uint)SplitMix(ref x); _s3 = (uint)SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3; _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(((ulong)NextUInt() * span) >> 32));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                var l = v.Length();
                if (l > 1e-4f) return v / l;
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
