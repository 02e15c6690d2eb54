using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// One mesh a still group draws in place of several of its children: their meshes placed in the
/// group's space, drawn by a renderer on a stand-in object that takes the group's world matrix and
/// the children's layer. Children that share one material are drawn with that very material (its
/// colour can change without a rebuild); children of one look in several colours get their colours
/// in the vertices and a white copy of the material. A rebuild keeps the arrays and the mesh object
/// when the sizes allow (a kept array longer than needed ends in a repeat of the first vertex and
/// triangles with no area), so the drawing side only uploads the new data.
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

    readonly RenderWorld _world;

    public MergedMesh(RenderWorld world)
    {
        _world = world;
        _stand = SceneObject.CreateDetached("still group");
        Renderer = _stand.AddComponent<MeshRenderer>(r => r.Mesh = new Mesh("still group"));
    }

    /// <summary>Draws for <paramref name="group"/> from now on (a spare one goes from group to group).</summary>
    public void DrawFor(Transform group)
    {
        Show(false);
        _stand.Transform._mirror = group;
        _members.Clear();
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
        // Texture coordinates only for a textured look (the members all share it): for the rest they
        // would be copied and uploaded for nothing.
        bool uvs = false, colours = Baked, textured = Source!.HasTextures;
        foreach (var r in _members)
        {
            uvs |= textured && r.Mesh!.UVs.Length > 0;
            colours |= r.Mesh!.Colors.Length > 0;
        }
        // Every per-vertex array as long as the positions: the drawing side takes colours only when they match.
        Fit(ref _vertices, _vertexCount, _world.Points);
        Match(ref _normals, _vertices.Length, _world.Points);
        if (uvs) Match(ref _uvs, _vertices.Length, _world.TexturePoints);
        if (colours) Match(ref _colours, _vertices.Length, _world.Colours);
        Fit(ref _indices, _indexCount, _world.Triangles);

        int at = 0, iAt = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in _members)
        {
            var mesh = r.Mesh!;
            var place = r.Transform.LocalMatrix;
            // Normals go by the inverse transpose, so squashed pieces keep their shading; a mirrored
            // piece turns its triangles round to keep them facing out. Most pieces are only turned
            // (and evenly scaled): their unit normals just turn, with no square root per vertex.
            bool mirrored = place.GetDeterminant() < 0;
            bool even = EvenScale(place, out float scale);
            Matrix4x4 turnNormals;
            if (even) turnNormals = place * (1f / scale);
            else
            {
                Matrix4x4.Invert(place, out var inverse);
                turnNormals = Matrix4x4.Transpose(inverse);
            }
            var tint = Baked ? r.SharedMaterial!.Color : Color.White;
            var pv = mesh.Vertices; var pn = mesh.Normals; var puv = mesh.UVs; var pc = mesh.Colors; var pi = mesh.Indices;
            int n = pv.Length;
            Place(pv, _vertices.AsSpan(at, n), place, ref min, ref max);
            var dn = _normals.AsSpan(at, n);
            int withNormals = Math.Min(pn.Length, n);
            Turn(pn.AsSpan(0, withNormals), dn, turnNormals, normalise: !even);
            if (withNormals < n) dn[withNormals..].Fill(Vector3.UnitY);
            if (uvs)
            {
                var du = _uvs.AsSpan(at, n);
                int withUvs = Math.Min(puv.Length, n);
                puv.AsSpan(0, withUvs).CopyTo(du);
                du[withUvs..].Clear();
            }
            if (colours)
            {
                var dc = _colours.AsSpan(at, n);
                int withColours = Math.Min(pc.Length, n);
                for (int k = 0; k < withColours; k++) dc[k] = Tint(pc[k], tint);
                dc[withColours..].Fill(tint);
            }
            Shift(pi, _indices.AsSpan(iAt, pi.Length), at, mirrored);
            at += n;
            iAt += pi.Length;
        }
        // Arrays kept from a bigger build: the rest is the first vertex again (so the bounds stay
        // the members') and triangles with no area, which the rasteriser drops.
        _vertices.AsSpan(at).Fill(_vertices[0]);
        _normals.AsSpan(at).Fill(_normals[0]);
        if (uvs) _uvs.AsSpan(at).Clear();
        if (colours) _colours.AsSpan(at).Fill(_colours[0]);
        _indices.AsSpan(iAt).Clear();

        Mesh.SetArrays(_vertices, _normals, uvs ? _uvs : Array.Empty<Vector2>(), colours ? _colours : Array.Empty<Color>(), _indices, new Bounds(min, max));

        var source = Source!;
        if (Baked && (_white == null || !_white.DrawsAlike(source)))
            _white = new Material(source) { Name = source.Name + " (vertex colours)", Color = Color.White };
        Renderer.SharedMaterial = Baked ? _white : source;
        _stand.Layer = Layer;
        Show(true);
    }

    // The loops of a build, written out by hand: the library's matrix helpers were several times
    // slower here, and a build lays tens of thousands of vertices in a frame.

    static void Place(ReadOnlySpan<Vector3> from, Span<Vector3> to, in Matrix4x4 m, ref Vector3 min, ref Vector3 max)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        var t = new Vector3(m.M41, m.M42, m.M43);
        var lo = min; var hi = max;
        for (int k = 0; k < from.Length; k++)
        {
            var p = from[k];
            var q = x * p.X + y * p.Y + z * p.Z + t;
            to[k] = q;
            lo = Vector3.Min(lo, q);
            hi = Vector3.Max(hi, q);
        }
        min = lo; max = hi;
    }

    static void Turn(ReadOnlySpan<Vector3> from, Span<Vector3> to, in Matrix4x4 m, bool normalise)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        if (!normalise)
        {
            for (int k = 0; k < from.Length; k++) { var n = from[k]; to[k] = x * n.X + y * n.Y + z * n.Z; }
            return;
        }
        for (int k = 0; k < from.Length; k++)
        {
            var n = from[k];
            var turned = x * n.X + y * n.Y + z * n.Z;
            float len = turned.Length();
            to[k] = len > 1e-12f ? turned / len : Vector3.UnitY;
        }
    }

    static void Shift(ReadOnlySpan<int> from, Span<int> to, int by, bool mirrored)
    {
        if (mirrored)
        {
            for (int k = 0; k + 2 < from.Length; k += 3) { to[k] = from[k] + by; to[k + 1] = from[k + 2] + by; to[k + 2] = from[k + 1] + by; }
            return;
        }
        int v = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var add = new Vector<int>(by);
            for (; v + Vector<int>.Count <= from.Length; v += Vector<int>.Count)
                (new Vector<int>(from[v..]) + add).CopyTo(to[v..]);
        }
        for (; v < from.Length; v++) to[v] = from[v] + by;
    }

    /// <summary>Whether the matrix scales evenly along all three axes (its rows are as long), and by how much.</summary>
    static bool EvenScale(in Matrix4x4 m, out float scale)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        scale = MathF.Sqrt(x);
        return scale > 1e-6f && MathF.Abs(x - y) <= 1e-5f * x && MathF.Abs(x - z) <= 1e-5f * x;
    }

    static Color Tint(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Keeps an array long enough for <paramref name="count"/> unless it would use less than a third
    /// of it, else swaps it for one from the world's shelf: rings come and go by the hundred, in a
    /// handful of sizes, and a new array for each was most of what a level allocated.
    /// </summary>
    static void Fit<T>(ref T[] array, int count, ArrayShelf<T> shelf)
    {
        int slack = array.Length - count;
        if (slack >= 0 && slack <= Math.Max(64, 2 * count)) return;
        shelf.Give(array);
        array = shelf.Take(count);
    }

    static void Match<T>(ref T[] array, int length, ArrayShelf<T> shelf)
    {
        if (array.Length == length) return;
        shelf.Give(array);
        array = shelf.TakeExactly(length);
    }

    /// <summary>The group went: the arrays go back to the shelves, the mesh is left empty.</summary>
    public void Release()
    {
        Show(false);
        Mesh.SetArrays(Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<Vector2>(), Array.Empty<Color>(), Array.Empty<int>(), default);
        _world.Points.Give(_vertices);
        _world.Points.Give(_normals);
        _world.TexturePoints.Give(_uvs);
        _world.Colours.Give(_colours);
        _world.Triangles.Give(_indices);
        _vertices = _normals = Array.Empty<Vector3>();
        _uvs = Array.Empty<Vector2>();
        _colours = Array.Empty<Color>();
        _indices = Array.Empty<int>();
        _members.Clear();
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
