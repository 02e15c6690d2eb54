namespace OneThumb.Engine.Physics;

/// <summary>Helpers for the layer masks that ray casts take (bit n = layer n).</summary>
public static class LayerMask
{
    public const int Everything = ~0;
    public const int Nothing = 0;

    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers)
        {
            if (l < 0 || l > 31) throw new ArgumentOutOfRangeException(nameof(layers), "Layers run from 0 to 31.");
            mask |= 1 << l;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
