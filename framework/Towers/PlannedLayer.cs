using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// One ring layer of a tower as its build drew it: where it stands, its colours and, when it takes
/// its run's wall mask, that mask. A tower planned whole this way can make each layer only when it
/// comes into the live window, and the layer comes out as if it had been made at the build.
/// </summary>
public readonly record struct PlannedLayer(int Index, int FullLength, int Level, Color Color, Color Wall, bool Masked, int WallBits)
{
    /// <summary>The first <see cref="TowerLayout.MaskSize"/> entries of a wall mask as bits (1 = wall).</summary>
    public static int Pack(List<int> mask)
    {
        int bits = 0;
        for (int p = 0; p < TowerLayout.MaskSize; p++) if (mask[p] == 1) bits |= 1 << p;
        return bits;
    }

    /// <summary>Whether this layer makes a wall on a ring of <paramref name="parts"/> parts.</summary>
    public bool HasWall(int parts) => Masked && (WallBits & ((1 << parts) - 1)) != 0;

    /// <summary>Colours the freshly made <paramref name="layer"/> and raises its walls, with
    /// <paramref name="scratch"/> as the unpacked mask (reused, so making a layer allocates no list).</summary>
    public void Apply<TPart>(RingLayer<TPart> layer, List<int> scratch) where TPart : RingPart<TPart>, new()
    {
        if (!Masked)
        {
            layer.SetColors(Color);
            return;
        }
        scratch.Clear();
        for (int b = 0; b < TowerLayout.MaskSize; b++) scratch.Add((WallBits >> b) & 1);
        layer.SetMask(scratch, Color, Wall);
    }
}
