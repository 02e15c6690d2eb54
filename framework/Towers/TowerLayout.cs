using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// The rules both tower games lay their layers out by: the wall mask of a run, which layers of a
/// run take it, the level's waist profile, and the visible window that keeps only the layers near
/// the player switched on.
/// </summary>
public static class TowerLayout
{
    /// <summary>Entries of a wall mask: one per possible part of a ring.</summary>
    public const int MaskSize = 10;

    /// <summary>
    /// Marks walls (1) among the first <paramref name="count"/> entries with a chance of
    /// <paramref name="percFill"/> percent each; a layer is never all wall, and in the tower's first
    /// half (<paramref name="depth"/> below 0.5) a single gap on a ring of four or more parts
    /// usually gets a second one away from it. Entries from <paramref name="count"/> on keep what
    /// earlier runs left.
    /// </summary>
    public static void FillArrayWall(List<int> mask, int count, int percFill, float depth)
    {
        int free = 0;
        for (int p = 0; p < count; p++)
        {
            mask[p] = Rng.Range(0, 100) < percFill ? 1 : 0;
            if (mask[p] == 0) free++;
        }
        if (free == 0)
        {
            mask[Rng.Range(0, count)] = 0;
            free = 1;
        }
        if (depth < 0.5f && free == 1 && count >= 4)
        {
            int f = -1;
            for (int p = 0; p < count && f < 0; p++) if (mask[p] == 0) f = p;
            // Drawn over the whole mask, not only the ring's parts: a draw past the ring opens no gap.
            int at, draws = 0;
            do { at = Rng.Range(0, MaskSize); draws++; }
            while ((at == f - 1 || at == f || at == f + 1) && draws < 10);
            mask[at] = 0;
        }
    }

    /// <summary>Which layers of a run take its mask, by the run's draw <paramref name="choice"/>
    /// (0, 1 or 2): about 60 % of them, each by its own draw; all of them; or every other one
    /// from the run's start.</summary>
    public static bool TakesMask(int choice, int offsetInRun) => choice switch
    {
        1 => true,
        2 => offsetInRun % 2 == 0,
        _ => Rng.Range(0, 100) < 60,
    };

    /// <summary>Where layer <paramref name="k"/> of <paramref name="fullLen"/> sits on the palette's
    /// gradient (0 for the first layer, 1 for the last; a one-layer tower takes the first colour).</summary>
    public static float GradientAt(int k, int fullLen) => fullLen > 1 ? k / (float)(fullLen - 1) : 0f;

    /// <summary>The level's fixed waist profile (0.9 to 1.1) along the tower: the same every time
    /// the level is built, and the shared random sequence carries on as if it had not been drawn.</summary>
    public static float GetScale(int i, int count, int level)
    {
        var saved = Rng.State;
        Rng.InitState(level);
        float k = Rng.Range(0f, 10f);
        float phi = Rng.Range(0f, MathF.PI);
        Rng.State = saved;
        return 1f - 0.1f * MathF.Sin(phi + i / (float)count * MathF.PI * k);
    }

    /// <summary>Switches on the first switched-off child of <paramref name="core"/>, in creation
    /// order; false when every child is already on.</summary>
    public static bool SwitchOnNext(Transform core)
    {
        for (int i = 0; i < core.ChildCount; i++)
        {
            var child = core.GetChild(i).Object;
            if (!child.ActiveSelf) { child.SetActive(true); return true; }
        }
        return false;
    }

    /// <summary>Takes every child of <paramref name="core"/> out at once (switched off, out of the
    /// core, so a new tower is alone under it) and lets the end-of-frame destruction remove them.</summary>
    public static void Clear(Transform core)
    {
        for (int i = core.ChildCount - 1; i >= 0; i--)
        {
            var old = core.GetChild(i).Object;
            old.SetActive(false);
            old.Transform.SetParent(null, keepWorld: false);
            SceneObject.Destroy(old);
        }
    }
}
