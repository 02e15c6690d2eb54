using System.Diagnostics;
using System.Numerics;
using OneThumb.Engine;
using Raylib_cs;
using EColor = OneThumb.Engine.Color;
using EMesh = OneThumb.Engine.Mesh;

namespace OneThumb.Desktop;

/// <summary>
/// The yardstick for our drawing: Raylib drawing a given list of meshes (the ones our renderer drew,
/// after its culling) one call each, with the same shader and lighting, straight from
/// prepared GPU meshes and matrices, and the per-draw uniform sent only when it changes, as ours does.
/// Opens its own window (close any other first), multisampled as the window it is compared with; returns the median frame time and the median time
/// to send the 3D pass.
/// </summary>
public static unsafe class DirectDrawBaseline
{
    public readonly record struct Item(EMesh Mesh, Matrix4x4 World, EColor Color, ShadingKind Shading);

    public readonly record struct Result(double FrameMs, double SceneMs);

    public static Result Measure(IReadOnlyList<Item> items, Matrix4x4 view, Matrix4x4 projection, EColor top, EColor bottom, bool multisampled, int warmup, int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(multisampled ? ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Baseline");
        // Shown even where an earlier hidden window left its flag behind (see WindowHost).
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetTargetFPS(0);
        var shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        void Vec3(string name, Vector3 v) => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), v, ShaderUniformDataType.Vec3);
        Vec3("lightDir", Light.DefaultDirection);
        Vec3("lightColor", Vector3.One);
        Vec3("ambient", new Vector3(0.55f));
        Matrix4x4.Invert(view, out var camToWorld);
        Vec3("viewPos", camToWorld.Translation);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "softLight"), 1, ShaderUniformDataType.Int);
        int locShading = Raylib.GetShaderLocation(shader, "shading");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        using var cache = new GpuCache();
        var prepared = new List<(Raylib_cs.Mesh mesh, Matrix4x4 world, Raylib_cs.Color color, int shading)>();
        foreach (var it in items)
            if (cache.TryGet(it.Mesh, out var gpu))
                prepared.Add((gpu, Matrix4x4.Transpose(it.World), GpuCache.ToRay(it.Color), it.Shading == ShadingKind.Lit ? 0 : 1));
        var rtop = GpuCache.ToRay(top); var rbottom = GpuCache.ToRay(bottom);
        var times = new List<double>();
        var sceneTimes = new List<double>();
        long last = 0;
        for (int f = 0; f <= warmup + frames; f++)
        {
            long now = Stopwatch.GetTimestamp();
            if (last != 0 && f > warmup) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
            Raylib.BeginDrawing();
            Raylib.DrawRectangleGradientV(0, 0, 540, 960, rtop, rbottom);
            long sceneStart = Stopwatch.GetTimestamp();
            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.SetCullFace(0);
            int lastShading = -1;
            foreach (var (mesh, world, color, shading) in prepared)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                if (shading != lastShading) { lastShading = shading; Raylib.SetShaderValue(shader, locShading, shading, ShaderUniformDataType.Int); }
                Raylib.DrawMesh(mesh, material, world);
            }
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            Rlgl.DrawRenderBatchActive();
            // Finished as our pass is in the benchmark, so both times hold all of their drawing.
            GpuSync.Finish();
            if (f > warmup) sceneTimes.Add(Stopwatch.GetElapsedTime(sceneStart).TotalMilliseconds);
            Raylib.EndDrawing();
        }
        cache.Dispose();
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        return new Result(Median(times), Median(sceneTimes));
    }

    static double Median(List<double> xs)
    {
        xs.Sort();
        return xs.Count == 0 ? double.NaN : xs[xs.Count / 2];
    }
}
