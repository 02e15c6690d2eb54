namespace OneThumb.Engine.Physics.Internal;

/// <summary>
/// Hashing for the 64-bit keys of collider pairs (lower id in the high half). The default hash of a
/// long folds the halves together with an exclusive or, so the pairs of neighbouring ids (the parts
/// of one ring) land in a handful of buckets; this spreads them.
/// </summary>
internal sealed class PairKey : IEqualityComparer<long>
{
    public static readonly PairKey Comparer = new();

    public static long Of(int lowerId, int upperId) => ((long)lowerId << 32) | (uint)upperId;

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
