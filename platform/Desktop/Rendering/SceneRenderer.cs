using System.Numerics;
using OneThumb.Engine;
using Raylib_cs;
using ECamera = OneThumb.Engine.Camera;
using EColor = OneThumb.Engine.Color;
using EMaterial = OneThumb.Engine.Material;
using RColor = Raylib_cs.Color;

namespace OneThumb.Desktop;

/// <summary>
/// Draws the live scene through every enabled camera in depth order: clear (colour or the
/// gradient background), opaque renderers, then transparent ones (meshes, splats, particles,
/// trails) back to front. Needs an open window. Numbers of the last frame go to <see cref="DrawCalls"/> and <see cref="DrawnRenderers"/>.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    struct Item
    {
        public Renderer Renderer;
        public EMaterial Material;
        /// <summary>The mesh of a mesh renderer (null for particles and trails).</summary>
        public Engine.Mesh? Mesh;
        /// <summary>Depth of the bounds' centre along the view (transparent items, back to front).</summary>
        public float Distance;
        /// <summary>Depth of the bounds' nearest point along the view (opaque items, front to back).</summary>
        public float NearDistance;
        public int Queue;
    }

    /// <summary>Opaque copies of one mesh with one look (colour aside) are drawn in one call from this many on.</summary>
    public const int InstanceRunMin = 4;

    /// <summary>Draw runs of copies as one instanced call each (see <see cref="WindowHost.InstancedDraws"/>).</summary>
    public bool Instancing { get; set; }

    readonly GpuCache _cache = new();
    readonly LitProgram _single = new(LitShader.Vertex, instanced: false);
    readonly LitProgram _instanced = new(LitShader.InstancedVertex, instanced: true);
    readonly Texture2D _white;
    readonly EngineTexture _softDisc = new(Engine.Texture.SoftDisc());
    readonly List<Item> _opaque = new();
    readonly List<Item> _transparent = new();
    readonly List<(Vector3 position, float age01)> _trailSamples = new();
    Matrix4x4[] _instances = new Matrix4x4[64];
    readonly InstanceBuffers _instanceBuffers = new();
    readonly List<(int from, int to, int offset)> _runs = new();

    sealed class EngineTexture { public EngineTexture(Engine.Texture t) { Texture = t; } public Engine.Texture Texture { get; } }

    public SceneRenderer()
    {
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public int DrawCalls { get; private set; }
    public int DrawnRenderers { get; private set; }

    /// <summary>Row-vector engine matrix to the column-major layout raylib expects.</summary>
    static Matrix4x4 ToRay(Matrix4x4 m) => Matrix4x4.Transpose(m);

    public void Draw(GameHost host)
    {
        _cache.NextFrame();
        _instanceBuffers.NextFrame();
        DrawCalls = 0;
        DrawnRenderers = 0;
        var world = RenderWorld.Of(host);
        // Indexed loops over the world's lists: a foreach over their interface allocates every frame.
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++) renderers[i].IsVisible = false;
        int sw = Raylib.GetRenderWidth(), sh = Raylib.GetRenderHeight();
        var cameras = world.Cameras;
        if (cameras.Count == 0)
        {
            var bg = world.Background();
            if (bg != null) DrawGradient(bg, new Engine.Rect(0, 0, sw, sh), sh);
            else Raylib.ClearBackground(RColor.Black);
        }
        else ClearOutsideViews(world, cameras, sw, sh);
        for (int i = 0; i < cameras.Count; i++) DrawCamera(host, world, cameras[i], sw, sh);
        Rlgl.Viewport(0, 0, sw, sh);
    }

    /// <summary>A view kept clear of a banner leaves a strip that no camera draws: it gets the first
    /// camera's background, not what the last frame left there (it shows beside a narrow banner).</summary>
    static void ClearOutsideViews(RenderWorld world, IReadOnlyList<ECamera> cameras, int sw, int sh)
    {
        ECamera? first = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.IsLive) continue;
            var p = c.PixelRect;
            if (p.X <= 0 && p.Y <= 0 && p.XMax >= sw && p.YMax >= sh) return;
            first ??= c;
        }
        if (first == null) return;
        Raylib.ClearBackground(GpuCache.ToRay(first.BackgroundColor));
        var bg = world.Background();
        if (bg != null) DrawGradient(bg, new Engine.Rect(0, 0, sw, sh), sh);
    }

    void DrawCamera(GameHost host, RenderWorld world, ECamera cam, int sw, int sh)
    {
        if (!cam.IsLive) return;
        var px = cam.PixelRect;
        int x = (int)px.X, y = (int)px.Y, w = (int)px.Width, h = (int)px.Height;
        Rlgl.DrawRenderBatchActive();
        // 2D drawing (the gradient) works in whole-screen pixels: undo the previous camera's viewport.
        Rlgl.Viewport(0, 0, sw, sh);
        if (cam.ClearFlags == CameraClear.SolidColor)
        {
            var bg = world.Background();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            Raylib.ClearBackground(GpuCache.ToRay(cam.BackgroundColor));
            Rlgl.DisableScissorTest();
            if (bg != null) DrawGradient(bg, px, sh);
        }
        else if (cam.ClearFlags == CameraClear.DepthOnly)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.DisableScissorTest();
        }

        var settings = host.Scenes.Active.Settings<RenderSettings>();
        var quality = QualitySettings.Current;
        var camPos = cam.Transform.Position;
        var fwd = cam.Transform.Forward;
        SetFrameUniforms(world, settings, quality, camPos);
        Collect(world, cam, camPos, fwd);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.Viewport(x, y, w, h);
        Rlgl.SetMatrixProjection(ToRay(cam.ProjectionMatrix));
        Rlgl.SetMatrixModelView(ToRay(cam.ViewMatrix));
        // Our front faces wind clockwise; the view flips handedness, so GL sees them as back faces.
        Rlgl.SetCullFace(0);

        var viewProjection = ToRay(cam.ViewMatrix * cam.ProjectionMatrix);
        DrawList(_opaque, cam, settings, camPos, viewProjection);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawList(_transparent, cam, settings, camPos, viewProjection);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    void SetFrameUniforms(RenderWorld world, RenderSettings s, QualityLevel q, Vector3 camPos)
    {
        var light = world.MainLight();
        var dir = Vector3.Normalize(light?.Direction ?? Engine.Light.DefaultDirection);
        var lc = light == null ? EColor.White : light.Color * light.Intensity;
        var lightColor = new Vector3(lc.R, lc.G, lc.B);
        var ambient = new Vector3(s.AmbientColor.R, s.AmbientColor.G, s.AmbientColor.B);
        var fogColor = new Vector3(s.FogColor.R, s.FogColor.G, s.FogColor.B);
        _single.SetFrame(dir, lightColor, ambient, camPos, q.SoftLighting, s.Fog, fogColor, s.FogStart, s.FogEnd);
        _instanced.SetFrame(dir, lightColor, ambient, camPos, q.SoftLighting, s.Fog, fogColor, s.FogStart, s.FogEnd);
    }

    void Collect(RenderWorld world, ECamera cam, Vector3 camPos, Vector3 fwd)
    {
        _opaque.Clear();
        _transparent.Clear();
        var frustum = Frustum.Of(cam);
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.ShouldDraw || r is GradientBackground) continue;
            if ((cam.CullingMask & (1 << r.Owner.Layer)) == 0) continue;
            var b = r.Bounds;
            if (r is MeshRenderer && !frustum.Intersects(b)) continue;
            var m = r.SharedMaterial!;
            float depth = Vector3.Dot(b.Center - camPos, fwd);
            float reach = MathF.Abs(fwd.X) * b.Extents.X + MathF.Abs(fwd.Y) * b.Extents.Y + MathF.Abs(fwd.Z) * b.Extents.Z;
            var item = new Item { Renderer = r, Material = m, Mesh = (r as MeshRenderer)?.Mesh, Queue = m.RenderQueue, Distance = depth, NearDistance = depth - reach };
            // Soft disc particles and ribbons blend; chunk particles with an opaque material draw with the solids.
            bool blended = m.Transparent || r is TrailRenderer || r is ParticleSystem { ParticleMesh: null };
            if (blended) _transparent.Add(item); else _opaque.Add(item);
        }
        // Opaque, by queue first. Drawn one by one they go nearest first: a software rasterizer (and
        // most GPUs) skips shading what the depth test already hides, and the column's rings hide
        // much of each other. With instancing, copies of one mesh must sit together instead (one
        // instanced draw each), so they go by mesh and look.
        _opaque.Sort(Instancing ? ByMeshAndLookOrder : NearestFirstOrder);
        // Transparent: by queue, then far to near.
        _transparent.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.Distance.CompareTo(a.Distance));
    }

    static readonly Comparison<Item> NearestFirstOrder = NearestFirst, ByMeshAndLookOrder = ByMeshAndLook;

    static int NearestFirst(Item a, Item b)
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        int c = a.NearDistance.CompareTo(b.NearDistance);
        return c != 0 ? c : ByMeshAndLook(a, b);
    }

    static int ByMeshAndLook(Item a, Item b)
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        int c = MeshOrder(a.Mesh).CompareTo(MeshOrder(b.Mesh));
        if (c != 0) return c;
        c = LookOrder(a.Material).CompareTo(LookOrder(b.Material));
        return c != 0 ? c : a.Material.GetHashCode().CompareTo(b.Material.GetHashCode());
    }

    static int MeshOrder(Engine.Mesh? m) => m == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(m);

    static int LookOrder(EMaterial m) => HashCode.Combine(m.Shading, m.DoubleSided, m.MainTexture, LookOf(m));

    static (float gloss, Vector3 emission) LookOf(EMaterial m) =>
        (m.GetFloat("_Glossiness", 0.35f), m.TryGetColor("_EmissionColor", out var ec) ? new Vector3(ec.R, ec.G, ec.B) : Vector3.Zero);

    /// <summary>Whether two opaque materials draw alike apart from their colour.</summary>
    static bool SameLook(EMaterial a, EMaterial b) =>
        ReferenceEquals(a, b) || (a.Shading == b.Shading && a.DoubleSided == b.DoubleSided && a.Transparent == b.Transparent &&
                                  ReferenceEquals(a.MainTexture, b.MainTexture) && LookOf(a) == LookOf(b));

    /// <summary>Draws a sorted list: runs of copies of one mesh with one look as one instanced call each
    /// (their matrices go up in one buffer for the whole list), everything else one by one.</summary>
    void DrawList(List<Item> items, ECamera cam, RenderSettings settings, Vector3 camPos, Matrix4x4 viewProjection)
    {
        _runs.Clear();
        int total = 0;
        for (int i = 0; i < items.Count;)
        {
            int end = RunEnd(items, i);
            if (Instancing && end - i >= InstanceRunMin) { _runs.Add((i, end, total)); total += end - i; }
            i = end;
        }
        uint vbo = 0;
        if (total > 0)
        {
            if (_instances.Length < total) _instances = new Matrix4x4[Math.Max(total, _instances.Length * 2)];
            foreach (var (from, to, offset) in _runs)
                for (int k = from; k < to; k++)
                {
                    var it = items[k];
                    // Uploaded as it is, the engine's row-vector matrix reads as GL's column-major one. Its
                    // last column (GL's bottom row) is 0, 0, 0, 1 for every transform we make: it carries
                    // the colour (see the shader).
                    var m = it.Renderer.Transform.WorldMatrix;
                    var c = it.Material.Color;
                    m.M14 = c.R; m.M24 = c.G; m.M34 = c.B; m.M44 = c.A;
                    _instances[offset + k - from] = m;
                }
            vbo = _instanceBuffers.Upload(_instances, total);
        }
        int r = 0;
        for (int i = 0; i < items.Count;)
        {
            if (r < _runs.Count && _runs[r].from == i)
            {
                var (from, to, offset) = _runs[r++];
                DrawInstanced(items, from, to, offset, vbo, viewProjection);
                i = to;
            }
            else DrawItem(items[i++], cam, settings, camPos);
        }
    }

    /// <summary>Where the run of copies starting at <paramref name="i"/> ends (i + 1 when it is not a mesh).</summary>
    static int RunEnd(List<Item> items, int i)
    {
        var first = items[i];
        int end = i + 1;
        if (first.Mesh == null || first.Renderer is not MeshRenderer) return end;
        while (end < items.Count && ReferenceEquals(items[end].Mesh, first.Mesh) && items[end].Renderer is MeshRenderer &&
               SameLook(items[end].Material, first.Material)) end++;
        return end;
    }

    /// <summary>Copies of one mesh with one look, each with its own transform and colour, in one draw.</summary>
    void DrawInstanced(List<Item> items, int from, int to, int offset, uint vbo, Matrix4x4 viewProjection)
    {
        var look = items[from].Material;
        if (!_cache.TryGet(items[from].Mesh!, out var gpu)) return;
        int n = to - from;
        for (int k = from; k < to; k++) items[k].Renderer.IsVisible = true;
        DrawnRenderers += n;
        if (look.Transparent) ApplyBlend(look);
        var p = _instanced;
        var shader = p.Shader;
        var (gloss, emission) = LookOf(look);
        p.SetLook(ShadingCode(look), look.DoubleSided, gloss, emission);
        Raylib.SetShaderValue(shader, shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], Vector4.One, ShaderUniformDataType.Vec4);
        int slot = 0;
        Raylib.SetShaderValue(shader, shader.Locs[(int)ShaderLocationIndex.MapAlbedo], slot, ShaderUniformDataType.Int);
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], viewProjection);
        var tex = look.MainTexture;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(tex != null ? _cache.Get(tex).Id : _white.Id);
        if (look.DoubleSided) Rlgl.DisableBackfaceCulling();

        Rlgl.EnableVertexArray(gpu.VaoId);
        Rlgl.EnableVertexBuffer(vbo);
        uint loc = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint c = 0; c < 4; c++)
        {
            Rlgl.EnableVertexAttribute(loc + c);
            Rlgl.SetVertexAttribute(loc + c, 4, RlFloat, false, sizeof(Matrix4x4), offset * sizeof(Matrix4x4) + (int)c * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(loc + c, 1);
        }
        if (gpu.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, gpu.TriangleCount * 3, null, n);
        else Rlgl.DrawVertexArrayInstanced(0, gpu.VertexCount, n);
        // The mesh's vertex array is shared with single draws, whose shader has no such attribute.
        for (uint c = 0; c < 4; c++) Rlgl.DisableVertexAttribute(loc + c);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();

        if (look.DoubleSided) Rlgl.EnableBackfaceCulling();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        DrawCalls++;
    }

    const int RlFloat = 0x1406; // GL_FLOAT

    static int ShadingCode(EMaterial m) => m.Shading switch { ShadingKind.Unlit => 1, ShadingKind.Additive => 2, _ => 0 };

    void DrawItem(in Item it, ECamera cam, RenderSettings settings, Vector3 camPos)
    {
        it.Renderer.IsVisible = true;
        DrawnRenderers++;
        switch (it.Renderer)
        {
            case MeshRenderer mr when mr.Mesh != null:
                DrawMesh(mr.Mesh, it.Material, mr.Transform.WorldMatrix, null);
                break;
            case ParticleSystem ps:
                DrawParticles(ps, it.Material, cam, settings, camPos);
                break;
            case TrailRenderer tr:
                DrawTrail(tr, it.Material, settings, camPos);
                break;
        }
    }

    void ApplyBlend(EMaterial m)
    {
        if (m.Shading == ShadingKind.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
        else Raylib.BeginBlendMode(BlendMode.Alpha);
    }

    void DrawMesh(Engine.Mesh mesh, EMaterial m, Matrix4x4 world, EColor? tint)
    {
        if (!_cache.TryGet(mesh, out var gpu)) return;
        if (m.Transparent) ApplyBlend(m);
        var p = _single;
        var c = tint ?? m.Color;
        p.Material.Maps[(int)MaterialMapIndex.Albedo].Color = GpuCache.ToRay(c);
        var tex = m.MainTexture;
        p.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex != null ? _cache.Get(tex) : _white;
        var (gloss, emission) = LookOf(m);
        p.SetLook(ShadingCode(m), m.DoubleSided, gloss, emission);
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu, p.Material, ToRay(world));
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    static EColor Fogged(EColor c, Vector3 p, RenderSettings s, Vector3 camPos, bool additive)
    {
        if (!s.Fog) return c;
        float f = s.FogFactor(Vector3.Distance(p, camPos));
        var target = additive ? EColor.Black.WithAlpha(c.A) : s.FogColor.WithAlpha(c.A);
        return EColor.Lerp(c, target, f);
    }

    void DrawParticles(ParticleSystem ps, EMaterial m, ECamera cam, RenderSettings s, Vector3 camPos)
    {
        if (ps.ParticleCount == 0) return;
        var parts = ps.Particles;
        if (ps.ParticleMesh != null)
        {
            Raylib.EndBlendMode();
            foreach (ref readonly var p in parts)
            {
                float size = ps.SizeOf(p);
                var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromYawPitchRoll(p.Rotation.Y, p.Rotation.X, p.Rotation.Z)
                            * Matrix4x4.CreateTranslation(ps.WorldPositionOf(p));
                DrawMesh(ps.ParticleMesh, m, world, m.Color * ps.ColorOf(p));
            }
            return;
        }
        Rlgl.DrawRenderBatchActive();
        ApplyBlend(m);
        bool additive = m.Shading == ShadingKind.Additive;
        var tex = _cache.Get(m.MainTexture ?? _softDisc.Texture);
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in parts)
        {
            var pos = ps.WorldPositionOf(p);
            float half = ps.SizeOf(p) * 0.5f;
            var c = Fogged(m.Color * ps.ColorOf(p), pos, s, camPos, additive);
            float cr = MathF.Cos(p.Rotation.Z), sr = MathF.Sin(p.Rotation.Z);
            var ax = (right * cr + up * sr) * half;
            var ay = (-right * sr + up * cr) * half;
            var rc = GpuCache.ToRay(c);
            Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
            Quad(pos, ax, ay);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    /// <summary>
    /// A software rasterizer compiles its code for each drawing state the first time a draw uses it:
    /// the first blended billboards of a process (a level's first confetti) made that frame a long one.
    /// Called once as the window opens, before its first frame: draws a quad with no area in each
    /// blended state the billboards and ribbons use (so nothing reaches the screen) and presents a
    /// cleared frame.
    /// </summary>
    public void WarmUp()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var blend in WarmUpBlends)
            foreach (uint texture in new[] { _cache.Get(_softDisc.Texture).Id, _white.Id })
            {
                Raylib.BeginBlendMode(blend);
                Rlgl.SetTexture(texture);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(255, 255, 255, 0);
                Quad(Vector3.UnitZ, Vector3.Zero, Vector3.Zero);
                Rlgl.End();
                Rlgl.SetTexture(0);
                Rlgl.DrawRenderBatchActive();
                Raylib.EndBlendMode();
            }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    static readonly BlendMode[] WarmUpBlends = { BlendMode.Alpha, BlendMode.Additive };

    static void Quad(Vector3 c, Vector3 ax, Vector3 ay)
    {
        // Billboards and ribbons are drawn with culling off, so their winding does not matter.
        Rlgl.TexCoord2f(0, 1); Vertex(c - ax - ay);
        Rlgl.TexCoord2f(1, 1); Vertex(c + ax - ay);
        Rlgl.TexCoord2f(1, 0); Vertex(c + ax + ay);
        Rlgl.TexCoord2f(0, 0); Vertex(c - ax + ay);
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    void DrawTrail(TrailRenderer tr, EMaterial m, RenderSettings s, Vector3 camPos)
    {
        tr.GetSamples(_trailSamples);
        if (_trailSamples.Count < 2) return;
        Rlgl.DrawRenderBatchActive();
        ApplyBlend(m);
        bool additive = m.Shading == ShadingKind.Additive;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(m.MainTexture != null ? _cache.Get(m.MainTexture).Id : _white.Id);
        Rlgl.Begin(DrawMode.Quads);
        var prevSide = SideAt(tr, 0, camPos);
        for (int i = 0; i + 1 < _trailSamples.Count; i++)
        {
            var (p0, t0) = _trailSamples[i];
            var (p1, t1) = _trailSamples[i + 1];
            var nextSide = SideAt(tr, i + 1, camPos);
            var c0 = Tint(m.Color * tr.ColorAt(t0), p0, s, camPos, additive);
            var c1 = Tint(m.Color * tr.ColorAt(t1), p1, s, camPos, additive);
            Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.TexCoord2f(t0, 0); Vertex(p0 - prevSide);
            Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.TexCoord2f(t0, 1); Vertex(p0 + prevSide);
            Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.TexCoord2f(t1, 1); Vertex(p1 + nextSide);
            Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.TexCoord2f(t1, 0); Vertex(p1 - nextSide);
            prevSide = nextSide;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    /// <summary>Half-width offset of the ribbon at sample i: across the trail and facing the camera.</summary>
    Vector3 SideAt(TrailRenderer tr, int i, Vector3 camPos)
    {
        var p = _trailSamples[i].position;
        var a = _trailSamples[Math.Max(0, i - 1)].position;
        var b = _trailSamples[Math.Min(_trailSamples.Count - 1, i + 1)].position;
        var side = Vector3.Cross(b - a, camPos - p);
        float len = side.Length();
        return len < 1e-6f ? Vector3.Zero : side / len * (tr.WidthAt(_trailSamples[i].age01) * 0.5f);
    }

    static RColor Tint(EColor c, Vector3 p, RenderSettings s, Vector3 camPos, bool additive)
    {
        c = Fogged(c, p, s, camPos, additive);
        return GpuCache.ToRay(c);
    }

    /// <summary>Fills a screen rectangle (bottom-left pixels) with the background's vertical gradient.</summary>
    static void DrawGradient(GradientBackground bg, Engine.Rect px, int screenHeight)
    {
        int top = screenHeight - (int)(px.Y + px.Height);
        Raylib.DrawRectangleGradientV((int)px.X, top, (int)px.Width, (int)px.Height, GpuCache.ToRay(bg.Top.WithAlpha(1)), GpuCache.ToRay(bg.Bottom.WithAlpha(1)));
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        _cache.Dispose();
        _single.Dispose();
        _instanced.Dispose();
        _instanceBuffers.Dispose();
    }
}
