using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// One part of a ring layer: breakable (a trigger) or a wall (solid). Every wall of a game shares
/// one material for as long as the app runs, made from the first wall's colour; a later wall
/// colour is not applied. <typeparamref name="TSelf"/> is the game's part type, so each game keeps
/// its own wall material. "As long as the app runs" is as long as its host runs: the material
/// lives with the host, not in a static, so a second host in the same process (a test, an attempt
/// of the curve tool) makes its own and draws its name from its own generator, as a fresh app does.
/// </summary>
public abstract class RingPart<TSelf> : Behaviour where TSelf : RingPart<TSelf>
{
    sealed class WallSlot { public Material? Value; }

    public bool m_wall;

    public bool IsWall() => m_wall;

    public void SetWall(Color col)
    {
        m_wall = true;
        var collider = GetComponent<Collider>();
        if (collider != null) collider.IsTrigger = false;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        var slot = GameHost.Require.Service<WallSlot>();
        slot.Value ??= new Material(renderer.SharedMaterial!) { Color = col, Name = "n_" + Rng.Range(0, 1000) };
        renderer.SharedMaterial = slot.Value;
    }

    /// <summary>The colour of the part's own material (the first call makes it its own copy).</summary>
    public void SetColor(Color c)
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Material!.Color = c;
    }

    /// <summary>Destroys the layer's colour material, which its breakable parts share. Read through
    /// the shared slot: reading the renderer's own material would make a copy just to destroy it.</summary>
    public void DestroyOwnMaterial(float delay) => GetComponent<MeshRenderer>()?.SharedMaterial?.Destroy(delay);

    /// <summary>The game's wall material, none until its first wall.</summary>
    public static Material? WallMaterial => GameHost.Current?.TryService<WallSlot>()?.Value;
}
