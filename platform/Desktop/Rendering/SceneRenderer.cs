using System.Numerics;
using OneThumb.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using EColor = OneThumb.Engine.Color;
using EMaterial = OneThumb.Engine.Material;
using ECamera = OneThumb.Engine.Camera;

namespace OneThumb.Desktop;

/// <summary>
/// Draws the live scene through every enabled camera in depth order: clear (colour or the
/// gradient background), opaque renderers, then transparent ones (meshes, splats, particles,
/// trails) back to front. Needs an open window. Numbers of the last frame go to <see cref="Stats"/>.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    struct Item
    {
        public Renderer Renderer;
        public EMaterial Material;
        public float Distance;
        public int Queue;
    }

    readonly GpuCache _cache = new();
    readonly Shader _shader;
    readonly Raylib_cs.Material _material;
    readonly Texture2D _white;
    readonly EngineTexture _softDisc = new(Engine.Texture.SoftDisc());
    readonly List<Item> _opaque = new();
    readonly List<Item> _transparent = new();
    readonly List<(Vector3 position, float age01)> _trailSamples = new();
    readonly int _locLightDir, _locLightColor, _locAmbient, _locViewPos, _locShading, _locSoft, _locDouble,
        _locGloss, _locEmission, _locFogOn, _locFogColor, _locFogStart, _locFogEnd;

    sealed class EngineTexture { public EngineTexture(Engine.Texture t) { Texture = t; } public Engine.Texture Texture { get; } }

    public SceneRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_shader, "matNormal");
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambient");
        _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _locShading = Raylib.GetShaderLocation(_shader, "shading");
        _locSoft = Raylib.GetShaderLocation(_shader, "softLight");
        _locDouble = Raylib.GetShaderLocation(_shader, "doubleSided");
        _locGloss = Raylib.GetShaderLocation(_shader, "gloss");
        _locEmission = Raylib.GetShaderLocation(_shader, "emission");
        _locFogOn = Raylib.GetShaderLocation(_shader, "fogOn");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogStart = Raylib.GetShaderLocation(_shader, "fogStart");
        _locFogEnd = Raylib.GetShaderLocation(_shader, "fogEnd");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public int DrawCalls { get; private set; }
    public int DrawnRenderers { get; private set; }

    /// <summary>Row-vector engine matrix to the column-major layout raylib expects.</summary>
    static Matrix4x4 ToRay(Matrix4x4 m) => Matrix4x4.Transpose(m);

    public void Draw(GameHost host)
    {
        _cache.NextFrame();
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
        for (int i = 0; i < cameras.Count; i++) DrawCamera(host, world, cameras[i], sw, sh);
        Rlgl.Viewport(0, 0, sw, sh);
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

        foreach (var it in _opaque) DrawItem(it, cam, settings, camPos);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var it in _transparent) DrawItem(it, cam, settings, camPos);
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
        SetVec3(_locLightDir, dir);
        SetVec3(_locLightColor, new Vector3(lc.R, lc.G, lc.B));
        SetVec3(_locAmbient, new Vector3(s.AmbientColor.R, s.AmbientColor.G, s.AmbientColor.B));
        SetVec3(_locViewPos, camPos);
        ResetUniformCache();
        Raylib.SetShaderValue(_shader, _locSoft, q.SoftLighting ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _locFogOn, s.Fog ? 1 : 0, ShaderUniformDataType.Int);
        SetVec3(_locFogColor, new Vector3(s.FogColor.R, s.FogColor.G, s.FogColor.B));
        Raylib.SetShaderValue(_shader, _locFogStart, s.FogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locFogEnd, s.FogEnd, ShaderUniformDataType.Float);
    }

    // Per-draw uniforms are only sent when they change (most neighbours share a material).
    int _lastShading = -1, _lastDouble = -1;
    float _lastGloss = float.NaN;
    Vector3 _lastEmission = new(float.NaN);

    void ResetUniformCache() { _lastShading = _lastDouble = -1; _lastGloss = float.NaN; _lastEmission = new Vector3(float.NaN); }

    void SetInt(int loc, ref int last, int value)
    {
        if (value == last) return;
        last = value;
        Raylib.SetShaderValue(_shader, loc, value, ShaderUniformDataType.Int);
    }

    void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);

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
            var item = new Item { Renderer = r, Material = m, Queue = m.RenderQueue, Distance = Vector3.Dot(b.Center - camPos, fwd) };
            // Soft disc particles and ribbons blend; chunk particles with an opaque material draw with the solids.
            bool blended = m.Transparent || r is TrailRenderer || r is ParticleSystem { ParticleMesh: null };
            if (blended) _transparent.Add(item); else _opaque.Add(item);
        }
        // Opaque: by queue, then grouped by material to keep state changes down.
        _opaque.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Material.GetHashCode().CompareTo(b.Material.GetHashCode()));
        // Transparent: by queue, then far to near.
        _transparent.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.Distance.CompareTo(a.Distance));
    }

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
        var c = tint ?? m.Color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = GpuCache.ToRay(c);
        var tex = m.MainTexture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex != null ? _cache.Get(tex) : _white;
        int shading = m.Shading switch { ShadingKind.Unlit => 1, ShadingKind.Additive => 2, _ => 0 };
        SetInt(_locShading, ref _lastShading, shading);
        SetInt(_locDouble, ref _lastDouble, m.DoubleSided ? 1 : 0);
        float gloss = m.GetFloat("_Glossiness", 0.35f);
        if (gloss != _lastGloss) { _lastGloss = gloss; Raylib.SetShaderValue(_shader, _locGloss, gloss, ShaderUniformDataType.Float); }
        var e = m.TryGetColor("_EmissionColor", out var ec) ? new Vector3(ec.R, ec.G, ec.B) : Vector3.Zero;
        if (e != _lastEmission) { _lastEmission = e; SetVec3(_locEmission, e); }
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu, _material, ToRay(world));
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
        Raylib.UnloadShader(_shader);
    }
}
