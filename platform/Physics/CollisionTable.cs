namespace OneThumb.Engine.Physics;

/// <summary>
/// Which of the 32 physics layers collide with which, and the layers' names, for one scene
/// (<c>scene.Settings&lt;CollisionTable&gt;()</c>). Every pair collides until told otherwise. The
/// table applies to triggers as well: a trigger only reports objects on layers it collides with.
/// Changes take effect on the next physics step.
/// </summary>
public sealed class CollisionTable
{
    public const int LayerCount = 32;

    readonly uint[] _collides = new uint[LayerCount];
    readonly string?[] _names = new string?[LayerCount];

    public CollisionTable()
    {
        Array.Fill(_collides, uint.MaxValue);
        _names[0] = "Default";
    }

    /// <summary>Bumped on every change, so the simulation can drop contacts the new table forbids.</summary>
    public int Version { get; private set; }

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        Check(a); Check(b);
        if (ignore) { _collides[a] &= ~(1u << b); _collides[b] &= ~(1u << a); }
        else { _collides[a] |= 1u << b; _collides[b] |= 1u << a; }
        Version++;
    }

    public bool LayersCollide(int a, int b) => (_collides[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int CollisionMask(int layer) { Check(layer); return unchecked((int)_collides[layer]); }

    public void SetLayerName(int layer, string name)
    {
        Check(layer);
        _names[layer] = name;
    }

    /// <summary>The layer of that name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < LayerCount; i++) if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or "" when it has none.</summary>
    public string LayerToName(int layer) { Check(layer); return _names[layer] ?? ""; }

    static void Check(int layer)
    {
        if (layer < 0 || layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
    }
}
