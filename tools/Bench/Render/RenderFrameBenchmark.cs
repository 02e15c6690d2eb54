using System.Diagnostics;
using System.Numerics;
using OneThumb.Desktop;
using OneThumb.Engine;
using EColor = OneThumb.Engine.Color;

namespace OneThumb.Bench;

/// <summary>
/// The gallery plus 300 lit meshes in a window. Our 3D pass against Raylib drawing exactly the meshes
/// our pass drew (after our culling), one call each with the same shader and the same
/// uniform handling; the two alternate over several rounds in one process, each round in a fresh
/// window, and the spread of the rounds is reported. Both 3D passes are timed until the driver has
/// finished them (a software rasterizer would otherwise do much of the drawing wherever it has to
/// catch up, inside one pass or the other), and the gallery's sparks and ribbons are off so both
/// draw the same meshes. Whole frames (ours with its UI) are shown too. All unthrottled.
/// </summary>
public sealed class RenderFrameBenchmark : IBenchmark
{
    public string Name => "render-frame";
    public bool NeedsWindow => true;

    const int Warmup = 60, Measured = 300, ExtraMeshes = 300, Rounds = 3;

    public void Run(BenchReport report)
    {
        // The first window of the process runs slower for a while (driver threads, shader and glyph set-up),
        // so one untimed round comes first; otherwise whichever run goes first looks several ms worse.
        RunOurs(instanced: true);
        var ours = new List<OurRound>();
        var single = new List<OurRound>();
        var direct = new List<DirectDrawBaseline.Result>();
        for (int r = 0; r < Rounds; r++)
        {
            var round = RunOurs(instanced: true);
            ours.Add(round);
            direct.Add(DirectDrawBaseline.Measure(round.Items, round.View, round.Projection, round.Top, round.Bottom, round.Multisampled, Warmup, Measured));
            single.Add(RunOurs(instanced: false));
        }
        var ratios = ours.Zip(direct, (o, d) => o.SceneMs / d.SceneMs).OrderBy(x => x).ToList();
        report.Add("our 3D pass (median of rounds)", Median(ours.Select(o => o.SceneMs)), "ms");
        report.Add("raylib one call per mesh, same list (median of rounds)", Median(direct.Select(d => d.SceneMs)), "ms");
        report.Add("ratio ours / raylib, 3D pass, median round", ratios[ratios.Count / 2], "x", "<= 1");
        report.Add("ratio, lowest round", ratios[0], "x");
        report.Add("ratio, highest round", ratios[^1], "x");
        var singleRatios = single.Zip(direct, (o, d) => o.SceneMs / d.SceneMs).OrderBy(x => x).ToList();
        report.Add("our 3D pass without instancing (median of rounds)", Median(single.Select(o => o.SceneMs)), "ms");
        report.Add("ratio ours without instancing / raylib, median round", singleRatios[singleRatios.Count / 2], "x", "<= 1");
        report.Add("  lowest / highest round", singleRatios[0], "x", $"{singleRatios[^1]:F3}");
        report.Add("our whole frame with UI (median of rounds)", Median(ours.Select(o => o.FrameMs)), "ms");
        report.Add("  of which the UI and overlay", Median(ours.Select(o => o.UiMs)), "ms");
        report.Add("raylib whole frame, 3D only (median of rounds)", Median(direct.Select(d => d.FrameMs)), "ms");
        report.Add("meshes drawn (after culling)", ours[0].Items.Count, "count");
        report.Add("our draw calls", ours[0].DrawCalls, "count");
        report.Add("our draw calls without instancing", single[0].DrawCalls, "count");
        report.Add("our whole frame without instancing (median of rounds)", Median(single.Select(o => o.FrameMs)), "ms");
        report.Add("bytes allocated by our drawing per frame", Median(ours.Select(o => o.DrawBytes)), "bytes", "0");
    }

    sealed record OurRound(double FrameMs, double SceneMs, double UiMs, double DrawBytes, int DrawCalls,
        List<DirectDrawBaseline.Item> Items, Matrix4x4 View, Matrix4x4 Projection, EColor Top, EColor Bottom, bool Multisampled);

    static double Median(IEnumerable<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s.Count == 0 ? double.NaN : s[s.Count / 2];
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

    static OurRound RunOurs(bool instanced)
    {
        using var host = new WindowHost(new HostOptions { Headless = false, EchoLog = false, Seed = 1 }) { TargetFps = 0, InstancedDraws = instanced, FinishScenePass = true };
        DesktopModules.Install(host);
        host.Scenes.Register("Bench", scene => Build(scene, withUi: true));
        host.Scenes.LoadNow("Bench");
        // The baseline draws meshes only: the gallery's sparks and ribbons are switched off, so both
        // sides draw the same work.
        foreach (var r in RenderWorld.Of(host).Renderers.ToList())
            if (r is ParticleSystem or TrailRenderer) r.Enabled = false;
        var times = new List<double>();
        var sceneTimes = new List<double>();
        var drawBytes = new List<double>();
        var uiTimes = new List<double>();
        long last = 0;
        int drawCalls = 0;
        var items = new List<DirectDrawBaseline.Item>();
        Matrix4x4 view = default, proj = default;
        (EColor top, EColor bottom) bg = default;
        host.Run(() =>
        {
            long now = Stopwatch.GetTimestamp();
            if (last != 0 && host.Clock.FrameCount > Warmup)
            {
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                sceneTimes.Add(host.LastDrawMs - host.LastUiDrawMs);
                drawBytes.Add(host.LastDrawAllocatedBytes);
                uiTimes.Add(host.LastUiDrawMs);
            }
            last = now;
            bool done = times.Count >= Measured;
            if (done)
            {
                // What the last frame's pass drew (after its culling), grouped by shading as ours groups
                // by look, so the baseline changes its uniform no more often than ours.
                var world = RenderWorld.Of(host);
                foreach (var r in world.Renderers)
                    if (r is MeshRenderer { Mesh: not null, IsVisible: true } mr)
                        items.Add(new DirectDrawBaseline.Item(mr.Mesh, mr.Transform.WorldMatrix, r.SharedMaterial!.Color, r.SharedMaterial.Shading));
                items.Sort((a, b) => a.Shading.CompareTo(b.Shading));
                drawCalls = host.LastDrawCalls;
                var cam = Camera.Main!;
                view = cam.ViewMatrix; proj = cam.ProjectionMatrix;
                var g = world.Background()!;
                bg = (g.Top, g.Bottom);
            }
            return done;
        }, null);
        return new OurRound(Median(times), Median(sceneTimes), Median(uiTimes), Median(drawBytes), drawCalls, items, view, proj, bg.top, bg.bottom, host.Multisampled);
    }
}
