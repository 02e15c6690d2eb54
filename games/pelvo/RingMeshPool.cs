using OneThumb.Engine;

namespace OneThumb.Pelvo;

/// <summary>
/// Whole-ring meshes of rings that are gone, kept for the next rings of the same size: a column
/// makes a ring a frame for its whole length and a retry or the next level makes it again, and
/// each ring mesh is tens of kilobytes of arrays. One column builder owns one pool, so nothing
/// outlives the scene.
/// </summary>
public sealed class RingMeshPool
{
    /// <summary>More than the longest column with its window, so a whole column's meshes come back.</summary>
    public const int MaxKept = 256;

    readonly Dictionary<(int vertices, int indices), Stack<Mesh>> _free = new();
    int _kept;

    public int Kept => _kept;

    /// <summary>A mesh with arrays of exactly these lengths: a kept one, or a new one.</summary>
    public Mesh Take(int vertices, int indices)
    {
        if (_free.TryGetValue((vertices, indices), out var stack) && stack.Count > 0)
        {
            _kept--;
            return stack.Pop();
        }
        return NewMesh(vertices, indices);
    }

    /// <summary>A new mesh with arrays of exactly these lengths.</summary>
    public static Mesh NewMesh(int vertices, int indices)
    {
        return new Mesh("ring")
        {
            Vertices = new System.Numerics.Vector3[vertices],
            Normals = new System.Numerics.Vector3[vertices],
            UVs = new System.Numerics.Vector2[vertices],
            Colors = new Color[vertices],
            Indices = new int[indices],
        };
    }

    /// <summary>Keeps a mesh nothing draws any more.</summary>
    public void Give(Mesh mesh)
    {
        if (_kept >= MaxKept) return;
        var key = (mesh.VertexCount, mesh.Indices.Length);
        if (!_free.TryGetValue(key, out var stack)) _free[key] = stack = new Stack<Mesh>();
        stack.Push(mesh);
        _kept++;
    }
}
