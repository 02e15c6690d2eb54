using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// Arrays kept for reuse in a few lengths: powers of two times a step (3 for triangle indices, so
/// every kept index array is whole triangles). Still groups come and go by the hundred in a handful
/// of sizes; taking their arrays from here keeps a level's building from allocating. One host's
/// render world owns one shelf per element type (the main thread only).
/// </summary>
internal sealed class ArrayShelf<T>
{
    /// <summary>The most elements kept in all (a level's worth of rings, about), so a burst of
    /// groups going at once, as at a scene start, is met by the next level's groups.</summary>
    const long KeptMax = 1 << 22;

    readonly Dictionary<int, Stack<T[]>> _kept = new();
    readonly int _step;
    readonly int _max;
    long _keptElements;

    /// <param name="step">Every length is a multiple of it.</param>
    /// <param name="max">Lengths beyond it are not rounded up (an array of exactly what was asked).</param>
    public ArrayShelf(int step, int max)
    {
        _step = step;
        _max = max;
    }

    /// <summary>The length an array for <paramref name="count"/> elements is given.</summary>
    public int LengthFor(int count)
    {
        int steps = (count + _step - 1) / _step;
        long rounded = (long)BitOperations.RoundUpToPowerOf2((uint)Math.Max(steps, 1)) * _step;
        return rounded > _max ? Math.Max(count, steps * _step) : (int)rounded;
    }

    public T[] Take(int count)
    {
        int length = LengthFor(count);
        if (!_kept.TryGetValue(length, out var stack) || stack.Count == 0) return new T[length];
        _keptElements -= length;
        return stack.Pop();
    }

    /// <summary>An array of exactly <paramref name="length"/> elements (to match another one's length).</summary>
    public T[] TakeExactly(int length)
    {
        if (!_kept.TryGetValue(length, out var stack) || stack.Count == 0) return new T[length];
        _keptElements -= length;
        return stack.Pop();
    }

    public void Give(T[] array)
    {
        if (array.Length == 0 || _keptElements + array.Length > KeptMax) return;
        if (!_kept.TryGetValue(array.Length, out var stack)) _kept[array.Length] = stack = new Stack<T[]>();
        stack.Push(array);
        _keptElements += array.Length;
    }
}
