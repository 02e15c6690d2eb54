using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// Triangle mesh data: positions, normals, optional vertex colours and texture coordinates, and
/// triangle indices (three per triangle). A triangle faces the side from which its corners run
/// clockwise, i.e. cross(b - a, c - a) points out of its front. The arrays are plain so physics and
/// games can read and rebuild them; call <see cref="MarkChanged"/> after editing them in place so the
/// drawing side uploads the new data.
/// </summary>
public sealed class Mesh
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    int[] _indices = Array.Empty<int>();

    public Mesh(string name = "Mesh") { Name = name; }

    public string Name { get; set; }

    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? Array.Empty<Vector3>(); MarkChanged(); } }
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    /// <summary>Per-vertex colours multiplied with the material colour; empty means white.</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();
    public Vector2[] UVs { get; set; } = Array.Empty<Vector2>();
    public int[] Indices { get => _indices; set { _indices = value ?? Array.Empty<int>(); MarkChanged(); } }

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Bumped by every change; the drawing side re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public void MarkChanged()
    {
        Version++;
        Bounds = Bounds.FromPoints(_vertices);
    }

    /// <summary>Takes all the arrays at once, with one change (one upload), and the bounds the
    /// caller worked out as it filled them.</summary>
    internal void SetArrays(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, Color[] colours, int[] indices, Bounds bounds)
    {
        _vertices = vertices;
        Normals = normals;
        UVs = uvs;
        Colors = colours;
        _indices = indices;
        Version++;
        Bounds = bounds;
    }

    /// <summary>Smooth normals from the triangles (area-weighted), for meshes built without them.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var f = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        MarkChanged();
    }

    /// <summary>Turns the mesh inside out: normals negated and every triangle's winding reversed.</summary>
    public void FlipInsideOut()
    {
        var n = Normals;
        for (int i = 0; i < n.Length; i++) n[i] = -n[i];
        for (int i = 0; i + 2 < _indices.Length; i += 3) (_indices[i], _indices[i + 1]) = (_indices[i + 1], _indices[i]);
        MarkChanged();
    }

    /// <summary>A deep copy with its own arrays.</summary>
    public Mesh Clone() => new(Name)
    {
        _vertices = (Vector3[])_vertices.Clone(),
        Normals = (Vector3[])Normals.Clone(),
        Colors = (Color[])Colors.Clone(),
        UVs = (Vector2[])UVs.Clone(),
        Indices = (int[])_indices.Clone(),
    };

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
