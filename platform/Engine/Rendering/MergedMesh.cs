using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// One mesh a still group draws in place of several of its children: their meshes placed in the
/// group's space, drawn by a renderer on a stand-in object that takes the group's world matrix and
/// the children's layer. Children that share one material are drawn with that very material (its
/// colour can change without a rebuild); children of one look in several colours get their colours
/// in the vertices and a white copy of the material. A rebuild keeps the arrays and the mesh object
/// when the sizes allow, so the drawing side only uploads the new data.
/// </summary>
internal sealed class MergedMesh
{
    /// <summary>The most vertices one merged mesh takes: the drawing side indexes them with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue;

    readonly SceneObject _stand;
    readonly List<MeshRenderer> _members = new();
    Material? _white;
    Vector3[] _vertices = Array.Empty<Vector3>(), _normals = Array.Empty<Vector3>();
    Vector2[] _uvs = Array.Empty<Vector2>();
    Color[] _colours = Array.Empty<Color>();
    int[] _indices = Array.Empty<int>();
    int _vertexCount, _indexCount;
    bool _shown;

    public MergedMesh(Transform group)
    {
        _stand = SceneObject.CreateDetached(group.Name + " (still group)");
        _stand.Transform._mirror = group;
        Renderer = _stand.AddComponent<MeshRenderer>(r => r.Mesh = new Mesh(group.Name + " (still group)"));
    }

    public MeshRenderer Renderer { get; }
    public Mesh Mesh => Renderer.Mesh!;

    /// <summary>The material the first child drew with; the others draw alike.</summary>
    public Material? Source { get; private set; }
    /// <summary>The children's colours are in the vertices (they do not all share one material).</summary>
    public bool Baked { get; private set; }
    public int Layer { get; private set; }
    public int VertexCount => _vertexCount;

    public void Begin(int layer, Material source)
    {
        _members.Clear();
        _vertexCount = _indexCount = 0;
        Layer = layer;
        Source = source;
        Baked = false;
    }

    /// <summary>Whether <paramref name="r"/> can be drawn within this mesh.</summary>
    public bool Takes(MeshRenderer r, int layer) =>
        layer == Layer && _vertexCount + r.Mesh!.VertexCount <= MaxVertices && Source!.DrawsAlike(r.SharedMaterial!);

    public void Add(MeshRenderer r)
    {
        if (!ReferenceEquals(r.SharedMaterial, Source)) Baked = true;
        _members.Add(r);
        _vertexCount += r.Mesh!.VertexCount;
        _indexCount += r.Mesh.Indices.Length;
    }

    /// <summary>Lays the members' meshes into the merged one, in the group's space.</summary>
    public void Build()
    {
        bool uvs = false, colours = Baked;
        foreach (var r in _members)
        {
            uvs |= r.Mesh!.UVs.Length > 0;
            colours |= r.Mesh.Colors.Length > 0;
        }
        Fit(ref _vertices, _vertexCount);
        Fit(ref _normals, _vertexCount);
        if (uvs) Fit(ref _uvs, _vertexCount);
        if (colours) Fit(ref _colours, _vertexCount);
        Fit(ref _indices, _indexCount);

        int at = 0, iAt = 0;
        foreach (var r in _members)
        {
            var mesh = r.Mesh!;
            var place = r.Transform.LocalMatrix;
            // Normals go by the inverse transpose, so squashed pieces keep their shading; a mirrored
            // piece turns its triangles round to keep them facing out.
            Matrix4x4.Invert(place, out var inverse);
            var turnNormals = Matrix4x4.Transpose(inverse);
            bool mirrored = place.GetDeterminant() < 0;
            var tint = Baked ? r.SharedMaterial!.Color : Color.White;
            var pv = mesh.Vertices; var pn = mesh.Normals; var puv = mesh.UVs; var pc = mesh.Colors; var pi = mesh.Indices;
            for (int k = 0; k < pv.Length; k++)
            {
                _vertices[at + k] = Vector3.Transform(pv[k], place);
                var n = k < pn.Length ? Vector3.TransformNormal(pn[k], turnNormals) : Vector3.UnitY;
                float len = n.Length();
                _normals[at + k] = len > 1e-12f ? n / len : Vector3.UnitY;
                if (uvs) _uvs[at + k] = k < puv.Length ? puv[k] : Vector2.Zero;
                if (colours) _colours[at + k] = k < pc.Length ? Tint(pc[k], tint) : tint;
            }
            for (int k = 0; k + 2 < pi.Length; k += 3)
            {
                _indices[iAt + k] = at + pi[k];
                _indices[iAt + k + 1] = at + pi[mirrored ? k + 2 : k + 1];
                _indices[iAt + k + 2] = at + pi[mirrored ? k + 1 : k + 2];
            }
            at += pv.Length;
            iAt += pi.Length;
        }
        // Arrays kept from a bigger build: the rest is the first vertex again (so the bounds stay
        // the members') and triangles with no area, which the rasteriser drops.
        for (int k = at; k < _vertices.Length; k++) { _vertices[k] = _vertices[0]; _normals[k] = _normals[0]; }
        if (uvs) for (int k = at; k < _uvs.Length; k++) _uvs[k] = Vector2.Zero;
        if (colours) for (int k = at; k < _colours.Length; k++) _colours[k] = _colours[0];
        Array.Clear(_indices, iAt, _indices.Length - iAt);

        var m = Mesh;
        m.Normals = _normals;
        m.UVs = uvs ? _uvs : Array.Empty<Vector2>();
        m.Colors = colours ? _colours : Array.Empty<Color>();
        m.Indices = _indices;
        m.Vertices = _vertices;

        var source = Source!;
        if (Baked && (_white == null || !_white.DrawsAlike(source)))
            _white = new Material(source) { Name = source.Name + " (vertex colours)", Color = Color.White };
        Renderer.SharedMaterial = Baked ? _white : source;
        _stand.Layer = Layer;
        Show(true);
    }

    static Color Tint(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Keeps an array whose length is close enough to <paramref name="count"/>, else makes one of that length.</summary>
    static void Fit<T>(ref T[] array, int count)
    {
        int slack = array.Length - count;
        if (slack < 0 || slack > Math.Max(64, count / 2)) array = new T[count];
    }

    /// <summary>The stand-in joins or leaves the render world (the drawing side draws what is in it).</summary>
    public void Show(bool shown)
    {
        if (_shown == shown) return;
        _shown = shown;
        Renderer.OnActiveChangedInternal(shown);
    }

    public bool Shown => _shown;
}
