/*
 * Keeps GPU copies of engine meshes and textures, so a draw pays for an upload only when its
 * source is new or has a changed Version. TryGet and Get look the source up, replace a stale copy,
 * stamp the entry with the current frame and hand out the raylib handle. NextFrame advances that
 * frame count and from time to time unloads what has gone unused. The cache owns the handles it
 * gives out, and uploading or unloading them needs the window's graphics context to be open.
 */
using System.Numerics;
using Raylib_cs;
using EMesh = OneThumb.Engine.Mesh;
using ETexture = OneThumb.Engine.Texture;

namespace OneThumb.Desktop;

/// <summary>
/// Uploads engine meshes and textures to the GPU on first use and again when their version moves;
/// entries unused for a while are released (splats and one-off meshes come and go).
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    sealed class MeshEntry { public Mesh Gpu; public int Version; public long LastUsed; }
    sealed class TextureEntry { public Texture2D Gpu; public int Version; public long LastUsed; }

    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents get separate uploads, and
    /// editing a mesh in place still finds its entry.
    /// </summary>
    readonly Dictionary<EMesh, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<ETexture, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Moves only in NextFrame; a caller that never calls it, as DirectDrawBaseline, keeps all its
    /// entries until Dispose.
    /// </summary>
    long _frame;

    public const int EvictAfterFrames = 600;

    public int MeshCount => _meshes.Count;

    public void NextFrame()
    {
        _frame++;
        // Sweeping only every 120th frame means an entry goes 601 to 720 frames after its last
        // use: one last used at frame 119 goes at 720, one used at 120 stays until 840.
        if (_frame % 120 != 0) return;
        foreach (var kv in _meshes.Where(kv => _frame - kv.Value.LastUsed > EvictAfterFrames).ToList())
        {
            Raylib.UnloadMesh(kv.Value.Gpu);
            _meshes.Remove(kv.Key);
        }
        foreach (var kv in _textures.Where(kv => _frame - kv.Value.LastUsed > EvictAfterFrames).ToList())
        {
            Raylib.UnloadTexture(kv.Value.Gpu);
            _textures.Remove(kv.Key);
        }
    }

    /// <summary>The uploaded mesh, or false for an empty one (nothing to draw).</summary>
    public bool TryGet(EMesh mesh, out Mesh gpu)
    {
        if (_meshes.TryGetValue(mesh, out var e))
        {
            // Unloading comes before the emptiness test below, so a mesh edited down to nothing
            // frees its old buffers and then returns false.
            if (e.Version != mesh.Version) { Raylib.UnloadMesh(e.Gpu); _meshes.Remove(mesh); e = null; }
        }
        if (e == null)
        {
            if (mesh.VertexCount == 0 || mesh.Indices.Length < 3) { gpu = default; return false; }
            e = new MeshEntry { Gpu = Upload(mesh), Version = mesh.Version };
            _meshes[mesh] = e;
        }
        e.LastUsed = _frame;
        gpu = e.Gpu;
        return true;
    }

    public Texture2D Get(ETexture texture)
    {
        if (_textures.TryGetValue(texture, out var e) && e.Version != texture.Version)
        {
            Raylib.UnloadTexture(e.Gpu);
            _textures.Remove(texture);
            e = null;
        }
        if (e == null)
        {
            e = new TextureEntry { Gpu = Upload(texture), Version = texture.Version };
            _textures[texture] = e;
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    static Texture2D Upload(ETexture t)
    {
        var img = Raylib.GenImageColor(t.Width, t.Height, Color.White);
        // GenImageColor makes four-byte RGBA pixels, which is what lets them be written through a
        // Color pointer.
        var px = (Color*)img.Data;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                // Engine rows go bottom-up, GL texture rows as uploaded from an image go top-down.
                var c = t[x, t.Height - 1 - y];
                px[y * t.Width + x] = ToRay(c);
            }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        // Trilinear filtering blends between mipmap levels, so they are generated before the
        // filter is set.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public static Color ToRay(OneThumb.Engine.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255), 0, 255));

    static Mesh Upload(EMesh src)
    {
        var v = src.Vertices; var n = src.Normals; var uv = src.UVs; var col = src.Colors; var idx = src.Indices;
        // Raylib's mesh indices are 16-bit. A larger mesh is written out unindexed, one vertex per
        // index: 70000 vertices with 300000 indices become 300000 vertices.
        bool indexed = v.Length <= ushort.MaxValue;
        int count = indexed ? v.Length : idx.Length;
        var m = new Mesh(count, idx.Length / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords();
        // Colours are used only when there is one per vertex; otherwise m.Colors stays null and
        // the loop skips them.
        if (col.Length == v.Length && col.Length > 0) m.AllocColors();
        var mv = m.VerticesAs<Vector3>(); var mn = m.NormalsAs<Vector3>(); var mt = m.TexCoordsAs<Vector2>();
        var mc = m.Colors != null ? m.ColorsAs<Color>() : default;
        for (int k = 0; k < count; k++)
        {
            int i = indexed ? k : idx[k];
            mv[k] = v[i];
            mn[k] = i < n.Length ? n[i] : Vector3.UnitY;
            // Engine texture coordinates have v up; the uploaded images are top-down.
            mt[k] = i < uv.Length ? new Vector2(uv[i].X, 1 - uv[i].Y) : Vector2.Zero;
            if (m.Colors != null) mc[k] = ToRay(col[i]);
        }
        if (indexed)
        {
            m.AllocIndices();
            var mi = m.IndicesAs<ushort>();
            for (int k = 0; k < idx.Length; k++) mi[k] = (ushort)idx[k];
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) Raylib.UnloadMesh(e.Gpu);
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.Gpu);
        // Emptying the tables makes a second Dispose do nothing. DirectDrawBaseline relies on
        // this: its using block disposes again after the window is closed.
        _meshes.Clear();
        _textures.Clear();
    }
}
