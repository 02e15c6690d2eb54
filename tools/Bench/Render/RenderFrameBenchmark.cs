using System.Diagnostics;
using System.Numerics;
using OneThumb.Desktop;
using OneThumb.Engine;
using EColor = OneThumb.Engine.Color;

namespace OneThumb.Bench;

/// <summary>
/// The gallery plus 300 lit meshes in a window: our whole frame (frame loop, scene walk, sorting,
/// particles, trails, UI, overlay) against Raylib drawing the same meshes with the same shader
/// straight from a prepared list; ours once more without the UI. All unthrottled, in the same
/// process, one after the other.
/// </summary>
public sealed class RenderFrameBenchmark : IBenchmark
{
    public string Name => "render-frame";
    public bool NeedsWindow => true;

    const int Warmup = 60, Measured = 300, ExtraMeshes = 300;
    static double _drawBytes, _uiMs;

    public void Run(BenchReport report)
    {
        // The first window of the process runs slower for a while (driver threads, shader and glyph set-up),
        // so one untimed round comes first; otherwise whichever run goes first looks several ms worse.
        RunOurs(withUi: true);
        var (oursNoUi, _, _, _, _, _) = RunOurs(withUi: false);
        var (ours, drawMs, items, view, proj, bg) = RunOurs(withUi: true);
        double direct = DirectDrawBaseline.MedianFrameMs(items, view, proj, bg.top, bg.bottom, Warmup, Measured);
        report.Add("our frame (gallery + 300 lit meshes)", ours, "ms");
        report.Add("  of which our drawing (3D, UI, overlay)", drawMs, "ms");
        report.Add("  of which the UI and overlay", _uiMs, "ms");
        report.Add("  bytes allocated by our drawing per frame", _drawBytes, "bytes");
        report.Add("raylib direct, same meshes and shader", direct, "ms");
        report.Add("our frame without the UI", oursNoUi, "ms");
        report.Add("meshes drawn", items.Count, "count");
        report.Add("ratio ours / direct", ours / direct, "x", "<= 1.25");
        report.Add("ratio ours without UI / direct", oursNoUi / direct, "x");
    }

    static void Build(Scene scene, bool withUi)
    {
        if (withUi) GalleryScene.Build(scene); else GalleryScene.BuildWorld(scene);
        var shapes = new[] { MeshShapes.Sphere(0.22f), MeshShapes.Box(0.36f, 0.36f, 0.36f), MeshShapes.Cylinder(0.18f, 0.4f), MeshShapes.AnnulusSector(0.1f, 0.26f, 0.12f, 300f), MeshShapes.Torus(0.18f, 0.06f) };
        var materials = new[] { "#FF5A5F", "#2EC4B6", "#3A86FF", "#8338EC", "#FB8500", "#8AC926" }.Select(h => new Material("bench", EColor.Hex(h))).ToArray();
        for (int i = 0; i < ExtraMeshes; i++)
        {
            int col = i % 15, row = i / 15;
            var o = new SceneObject("bench" + i);
            o.Transform.Position = new Vector3(-5.6f + col * 0.8f, -2.5f + row * 0.6f, 4f);
            o.Transform.LocalEulerAngles = new Vector3(i * 17 % 360, i * 41 % 360, 0);
            o.AddComponent<MeshRenderer>(r => { r.Mesh = shapes[i % shapes.Length]; r.SharedMaterial = materials[i % materials.Length]; });
        }
    }

    static (double ms, double drawMs, List<DirectDrawBaseline.Item> items, Matrix4x4 view, Matrix4x4 proj, (EColor top, EColor bottom) bg) RunOurs(bool withUi)
    {
        using var host = new WindowHost(new HostOptions { Headless = false, EchoLog = false, Seed = 1 }) { TargetFps = 0 };
        DesktopModules.Install(host);
        host.Scenes.Register("Bench", scene => Build(scene, withUi));
        host.Scenes.LoadNow("Bench");
        var times = new List<double>();
        var drawTimes = new List<double>();
        var drawBytes = new List<double>();
        var uiTimes = new List<double>();
        long last = 0;
        var items = new List<DirectDrawBaseline.Item>();
        Matrix4x4 view = default, proj = default;
        (EColor, EColor) bg = default;
        host.Run(() =>
        {
            long now = Stopwatch.GetTimestamp();
            if (last != 0 && host.Clock.FrameCount > Warmup)
            {
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                drawTimes.Add(host.LastDrawMs);
                drawBytes.Add(host.LastDrawAllocatedBytes);
                uiTimes.Add(host.LastUiDrawMs);
            }
            last = now;
            bool done = times.Count >= Measured;
            if (done)
            {
                var world = RenderWorld.Of(host);
                foreach (var r in world.Renderers)
                    if (r is MeshRenderer { Mesh: not null } mr && r.ShouldDraw)
                        items.Add(new DirectDrawBaseline.Item(mr.Mesh, mr.Transform.WorldMatrix, r.SharedMaterial!.Color, r.SharedMaterial.Shading));
                var cam = Camera.Main!;
                view = cam.ViewMatrix; proj = cam.ProjectionMatrix;
                var g = world.Background()!;
                bg = (g.Top, g.Bottom);
            }
            return done;
        }, null);
        if (withUi) { _drawBytes = Median(drawBytes); _uiMs = Median(uiTimes); }
        return (Median(times), Median(drawTimes), items, view, proj, bg);
    }

    static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s.Count == 0 ? double.NaN : s[s.Count / 2];
    }
}
