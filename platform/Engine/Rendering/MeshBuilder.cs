using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// Collects vertices and triangles for procedural meshes. Triangles are turned to face the given
/// outward direction, so shape code never has to think about winding.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _v = new();
    readonly List<Vector3> _n = new();
    readonly List<Vector2> _uv = new();
    readonly List<int> _i = new();

    public int VertexCount => _v.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        _v.Add(position);
        _n.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
        _uv.Add(uv);
        return _v.Count - 1;
    }

    /// <summary>A triangle facing <paramref name="outward"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var f = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (Vector3.Dot(f, outward) < 0) (b, c) = (c, b);
        _i.Add(a); _i.Add(b); _i.Add(c);
    }

    /// <summary>A triangle facing the average of its vertex normals.</summary>
    public void Triangle(int a, int b, int c) => Triangle(a, b, c, _n[a] + _n[b] + _n[c]);

    /// <summary>Quad a-b-c-d (in order around its rim) facing <paramref name="outward"/>.</summary>
    public void Quad(int a, int b, int c, int d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    public void Quad(int a, int b, int c, int d) => Quad(a, b, c, d, _n[a] + _n[b] + _n[c] + _n[d]);

    public Mesh Build(string name)
    {
        var m = new Mesh(name) { Normals = _n.ToArray(), UVs = _uv.ToArray() };
        m.Vertices = _v.ToArray();
        m.Indices = _i.ToArray();
        return m;
    }
}
