using System.Numerics;
using OneThumb.Desktop;
using OneThumb.Engine;

namespace OneThumb.Render.Tests;

/// <summary>Raylib keeps one window per process, so every window test runs in this one collection, one after another.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection { }

/// <summary>Renders real frames in a window (run under xvfb-run) and reads the pixels back.</summary>
[Collection("Window")]
public class WindowTests
{
    static WindowFrame Render(Action<Scene> build, int frames, Action<GameHost>? inspect = null, int width = 540, int height = 960)
    {
        using var window = new TestWindow(new() { Seed = 3, Width = width, Height = height, Build = build });
        var frame = window.Run(frames);
        inspect?.Invoke(window.Host);
        return frame;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    public void TheGalleryShowsItsObjectsLitAndColoured(int width, int height)
    {
        var screens = new Dictionary<string, Vector3>();
        bool unlitVisible = false;
        var frame = Render(GalleryScene.BuildWorld, 30, host =>
        {
            var cam = Camera.Main!;
            foreach (var name in new[] { "UnlitBox", "Sphere", "Floor" })
                screens[name] = cam.WorldToScreenPoint(SceneObject.Find(name)!.Transform.Position);
            var sphere = SceneObject.Find("Sphere")!.Transform.Position;
            screens["sphere upper left"] = cam.WorldToScreenPoint(sphere + new Vector3(-0.3f, 0.3f, -0.3f));
            screens["sphere lower right"] = cam.WorldToScreenPoint(sphere + new Vector3(0.3f, -0.3f, -0.3f));
            var splatAt = SceneObject.Find("Splat1")!.Transform.Position;
            for (int k = 0; k < 5; k++)
                screens["splat" + k] = cam.WorldToScreenPoint(splatAt + (k == 0 ? Vector3.Zero : 0.15f * new Vector3(MathF.Cos(k * MathF.PI / 2), 0, MathF.Sin(k * MathF.PI / 2))));
            unlitVisible = SceneObject.Find("UnlitBox")!.GetComponent<MeshRenderer>()!.IsVisible;
        }, width, height);
        Assert.Equal((width, height), (frame.Width, frame.Height));
        Assert.True(unlitVisible);

        // Sparks and trails of the gallery cross the box now and then: most points of its face show the flat colour.
        var box = screens["UnlitBox"];
        var boxSamples = new[] { (0, 0), (-6, 0), (6, 0), (0, -6), (0, 6) }.Select(d => frame.At((int)MathF.Round(box.X) + d.Item1, (int)MathF.Round(box.Y) + d.Item2)).ToList();
        Assert.True(boxSamples.Count(c => ColorAssert.IsNear(GalleryScene.UnlitColor, c, 0.03f)) >= 3,
            $"unlit box: expected {GalleryScene.UnlitColor.ToHex()}, got {string.Join(" ", boxSamples.Select(c => c.ToHex()))}");
        ColorAssert.Near(GalleryScene.BackgroundTop, frame.At(width - 20, height - 5), 0.03f, "top of the background");
        ColorAssert.Near(GalleryScene.BackgroundBottom, frame.At(width / 2, 4), 0.03f, "bottom of the background");

        var sphere = frame.At(screens["Sphere"]);
        Assert.True(sphere.G > sphere.R + 0.2f && sphere.B > sphere.R + 0.2f, $"mint sphere looks {sphere.ToHex()}");
        // Light from the upper left: that side of the sphere is brighter.
        Assert.True(ColorAssert.Luma(frame.At(screens["sphere upper left"])) > ColorAssert.Luma(frame.At(screens["sphere lower right"])) + 0.08f);

        // The fountain's drops pass in front of the splat now and then: most of its middle shows coral.
        var splat = Enumerable.Range(0, 5).Select(k => frame.At(screens["splat" + k])).ToList();
        Assert.True(splat.Count(c => c.R > c.G + 0.25f) >= 3, $"coral splat on the white floor looks {string.Join(" ", splat.Select(c => c.ToHex()))}");

        // Not a flat picture: many distinct colours.
        var distinct = frame.Pixels.Select(c => ((int)(c.R * 31), (int)(c.G * 31), (int)(c.B * 31))).Distinct().Count();
        Assert.True(distinct > 300, $"only {distinct} colours");
    }

    static SceneObject Unlit(string name, Mesh mesh, Color color, Vector3 position, bool transparent = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = new Material(name, color, ShadingKind.Unlit) { Transparent = transparent }; });
        return o;
    }

    [Fact]
    public void CopiesOfOneMeshShareADrawAndLookAsIfDrawnOneByOne()
    {
        // Six unlit cards in six colours (one turned and smaller) and five lit, turned boxes, once with
        // one mesh shared by the copies (two draws) and once with a mesh of their own each (eleven).
        var colours = new[] { Color.Red, Color.Green, Color.Blue, Color.Yellow, new Color(0, 1, 1), new Color(1, 0, 1) };
        (WindowFrame frame, Dictionary<string, Vector3> points, int drawCalls) Draw(bool shared)
        {
            var card = MeshShapes.Quad(0.6f, 0.6f);
            var box = MeshShapes.Box(0.5f, 0.5f, 0.5f);
            var points = new Dictionary<string, Vector3>();
            int calls = 0;
            void Build(Scene scene)
            {
                new SceneObject("cam").AddComponent<Camera>(c => c.BackgroundColor = Color.Black);
                for (int i = 0; i < colours.Length; i++)
                {
                    var o = Unlit("card" + i, shared ? card : MeshShapes.Quad(0.6f, 0.6f), colours[i], new Vector3(-1.5f + i * 0.6f, 1.2f, 6));
                    if (i == 5) { o.Transform.LocalEulerAngles = new Vector3(0, 0, 45); o.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1); }
                }
                for (int i = 0; i < 5; i++)
                {
                    var o = new SceneObject("box" + i);
                    o.Transform.Position = new Vector3(-1.2f + i * 0.6f, -0.8f, 6);
                    o.Transform.LocalEulerAngles = new Vector3(20, 30 + 15 * i, 0);
                    var material = new Material("lit", new Color(0.8f, 0.5f + 0.1f * i, 0.2f));
                    o.AddComponent<MeshRenderer>(r => { r.Mesh = shared ? box : MeshShapes.Box(0.5f, 0.5f, 0.5f); r.SharedMaterial = material; });
                }
            }
            using var window = new TestWindow(new() { Seed = 3, Build = Build });
            window.Host.InstancedDraws = true;
            // The script runs before each frame is drawn: it reads the draws of the frame before.
            var frame = window.Run(n => { calls = window.Host.LastDrawCalls; return n >= 5; });
            {
                var cam = RenderWorld.Of(window.Host).Cameras[0];
                for (int i = 0; i < colours.Length; i++) points["card" + i] = cam.WorldToScreenPoint(SceneObject.Find("card" + i)!.Transform.Position);
                for (int i = 0; i < 5; i++) points["box" + i] = cam.WorldToScreenPoint(SceneObject.Find("box" + i)!.Transform.Position + new Vector3(0.08f, 0.05f, 0));
                points["beside turned card"] = cam.WorldToScreenPoint(SceneObject.Find("card5")!.Transform.Position + new Vector3(0.27f, 0.27f, 0));
            }
            return (frame, points, calls);
        }

        var one = Draw(shared: true);
        var each = Draw(shared: false);
        Assert.Equal(2, one.drawCalls);
        Assert.Equal(11, each.drawCalls);
        for (int i = 0; i < colours.Length; i++) ColorAssert.Near(colours[i], one.frame.At(one.points["card" + i]), 0.04f, "card " + i);
        ColorAssert.Near(Color.Black, one.frame.At(one.points["beside turned card"]), 0.02f, "corner beside the turned card");
        foreach (var name in one.points.Keys)
            ColorAssert.Near(each.frame.At(each.points[name]), one.frame.At(one.points[name]), 0.02f, name + ", shared draw against its own");
    }

    [Fact]
    public void AStillGroupDrawnAsOneLooksAsItsChildrenDrawnOneByOne()
    {
        // A turned ring of lit pieces in three colours (a squashed and a stretched ball among them), under a scaled,
        // tilted group, in fog: once merged by its still group, once with the group switched off.
        var colours = new[] { Color.Hex("#E05A47"), Color.Hex("#3A86FF"), Color.Hex("#FFD166") };
        (WindowFrame frame, int drawCalls, bool merged) Draw(bool asOne)
        {
            int calls = 0;
            bool merged = false;
            StillGroup? group = null;
            void Build(Scene scene)
            {
                var rs = scene.Settings<RenderSettings>();
                rs.Fog = true; rs.FogColor = Color.Hex("#FDE2B0"); rs.FogStart = 4; rs.FogEnd = 14;
                new SceneObject("cam").AddComponent<Camera>(c => c.BackgroundColor = Color.Black);
                var g = new SceneObject("group");
                g.Transform.Position = new Vector3(0, 0, 6);
                g.Transform.LocalEulerAngles = new Vector3(-55, 20, 0);
                g.Transform.LocalScale = new Vector3(1.1f, 0.9f, 1.1f);
                group = g.AddComponent<StillGroup>(s => s.Enabled = asOne);
                var materials = colours.Select(c => new Material("piece", c)).ToArray();
                var box = MeshShapes.Box(0.45f, 0.3f, 0.3f);
                for (int i = 0; i < 14; i++)
                {
                    var piece = new SceneObject("piece" + i, g.Transform);
                    float a = MathF.Tau * i / 14;
                    piece.Transform.LocalPosition = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 1.6f;
                    piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
                    if (i == 4) piece.Transform.LocalScale = new Vector3(1.8f, 0.5f, 1);
                    if (i == 8) piece.Transform.LocalScale = new Vector3(0.6f, 2.2f, 1.3f);
                    var m = materials[i % 3];
                    piece.AddComponent<MeshRenderer>(r => { r.Mesh = i % 4 == 0 ? MeshShapes.Sphere(0.22f) : box; r.SharedMaterial = m; });
                }
            }
            using var window = new TestWindow(new() { Seed = 3, Build = Build });
            var frame = window.Run(n => { calls = window.Host.LastDrawCalls; merged = group!.IsDrawnAsOne; return n >= 5; });
            return (frame, calls, merged);
        }

        var one = Draw(asOne: true);
        var each = Draw(asOne: false);
        Assert.True(one.merged);
        Assert.False(each.merged);
        Assert.Equal(1, one.drawCalls);
        Assert.Equal(14, each.drawCalls);
        // The same picture: only a few edge pixels may round the other way.
        int lit = 0, differ = 0;
        for (int i = 0; i < one.frame.Pixels.Length; i++)
        {
            var a = one.frame.Pixels[i];
            var b = each.frame.Pixels[i];
            if (ColorAssert.Luma(b) > 0.05f) lit++;
            if (!ColorAssert.IsNear(a, b, 0.03f)) differ++;
        }
        Assert.True(lit > 5000, $"only {lit} pixels show the ring");
        Assert.True(differ < lit / 200, $"{differ} of {lit} pixels differ between the merged and the one-by-one ring");
    }

    [Fact]
    public void OrderFacesFogLayersAndCamerasComeOutRight()
    {
        var p = new Dictionary<string, Vector3>();
        var frame = Render(scene =>
        {
            var rs = scene.Settings<RenderSettings>();
            rs.Fog = true; rs.FogColor = Color.Green; rs.FogStart = 10; rs.FogEnd = 20;
            var cam = new SceneObject("cam").AddComponent<Camera>(c => { c.BackgroundColor = Color.Black; c.CullingMask = ~(1 << 5); });
            var overlay = new SceneObject("overlay").AddComponent<Camera>(c =>
            {
                c.Depth = 1; c.ClearFlags = CameraClear.DepthOnly; c.Rect = new Rect(0.75f, 0.75f, 0.25f, 0.25f); c.CullingMask = 1 << 5;
            });
            overlay.Transform.Position = new Vector3(100, 0, 0);
            // Opaque red card with a half transparent blue card in front: purple.
            Unlit("red", MeshShapes.Quad(1, 1), Color.Red, new Vector3(-1, 0, 5));
            Unlit("glass", MeshShapes.Quad(0.5f, 0.5f), Color.Blue.WithAlpha(0.5f), new Vector3(-1, 0, 4), transparent: true);
            // A card turned away from the camera is not drawn.
            var back = Unlit("back", MeshShapes.Quad(1, 1), Color.White, new Vector3(1, 0, 5));
            back.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            // Far away in the fog: fog colour.
            Unlit("far", MeshShapes.Box(8, 8, 1), Color.White, new Vector3(0, -12, 40));
            // Seen only by the overlay camera (layer 5), once in each camera's view.
            Unlit("yellow main", MeshShapes.Box(1, 1, 1), Color.Yellow, new Vector3(0, 1.2f, 5), layer: 5);
            Unlit("yellow overlay", MeshShapes.Box(2, 2, 2), Color.Yellow, new Vector3(100, 0, 4), layer: 5);
        }, 5, host =>
        {
            var cam = RenderWorld.Of(host).Cameras[0];
            foreach (var name in new[] { "red", "back", "far", "yellow main" })
                p[name] = cam.WorldToScreenPoint(SceneObject.Find(name)!.Transform.Position);
            p["red edge"] = cam.WorldToScreenPoint(new Vector3(-1.45f, 0.45f, 5));
        });
        ColorAssert.Near(new Color(0.5f, 0, 0.5f), frame.At(p["red"]), 0.04f, "red behind half blue");
        ColorAssert.Near(Color.Red, frame.At(p["red edge"]), 0.04f, "red outside the glass card");
        ColorAssert.Near(Color.Black, frame.At(p["back"]), 0.02f, "card facing away");
        ColorAssert.Near(Color.Green, frame.At(p["far"]), 0.02f, "object beyond the fog end");
        ColorAssert.Near(Color.Black, frame.At(p["yellow main"]), 0.02f, "layer hidden from the main camera");
        ColorAssert.Near(Color.Yellow, frame.At(540 - 67, 960 - 120), 0.04f, "overlay camera's view");
        // The overlay camera cleared depth only: the main picture still shows around its rectangle.
        ColorAssert.Near(Color.Black, frame.At(540 - 140, 960 - 120), 0.02f, "outside the overlay rectangle");
    }

    [Fact]
    public void SideBySideCamerasEachFillTheirHalfWithTheGradient()
    {
        var frame = Render(scene =>
        {
            var bg = new SceneObject("bg").AddComponent<GradientBackground>();
            bg.SharedMaterial!.SetColor(GradientBackground.TopColor, Color.Blue);
            bg.SharedMaterial!.SetColor(GradientBackground.BottomColor, Color.Red);
            new SceneObject("left").AddComponent<Camera>(c => c.Rect = new Rect(0, 0, 0.5f, 1));
            new SceneObject("right").AddComponent<Camera>(c => { c.Rect = new Rect(0.5f, 0, 0.5f, 1); c.Depth = 1; });
        }, 3);
        foreach (int x in new[] { 135, 405 })
        {
            ColorAssert.Near(Color.Blue, frame.At(x, 957), 0.03f, $"top at x {x}");
            ColorAssert.Near(Color.Red, frame.At(x, 2), 0.03f, $"bottom at x {x}");
            ColorAssert.Near(Color.Lerp(Color.Red, Color.Blue, 0.5f), frame.At(x, 480), 0.03f, $"middle at x {x}");
        }
    }

    [Fact]
    public void AWindowScriptThatNeverFinishesFailsAtItsLimitWithTheWindowClosed()
    {
        using (var window = new TestWindow(new() { Build = _ => new SceneObject("cam").AddComponent<Camera>() }))
        {
            var failure = Assert.ThrowsAny<Exception>(() => window.Run(_ => false, limit: 5));
            Assert.Contains("5 frames", failure.Message);
            Assert.Equal(5, window.Host.Clock.FrameCount);
        }
        // The next window of the process opens as usual.
        var frame = Render(_ => new SceneObject("cam").AddComponent<Camera>(c => c.BackgroundColor = Color.Red), 2);
        ColorAssert.Near(Color.Red, frame.At(270, 480), 0.02f, "the next window's background");
    }
}

/// <summary>What the window and graphics library say about themselves reaches the run's log.</summary>
[Collection("Window")]
public class WindowLogTests
{
    [Fact]
    public void TheGraphicsLibrarysMessagesGoToTheLogWithTheirDetailsFilledIn()
    {
        using var window = new TestWindow(new() { Seed = 3, Dev = true, Build = GalleryScene.BuildWorld });
        window.Run(2);
        var lines = window.Host.Log.Lines.Where(l => l.text.StartsWith("raylib: ", StringComparison.Ordinal)).Select(l => l.text).ToList();
        Assert.NotEmpty(lines);
        // The library's messages carry printf arguments: the window's size must be filled in, not left as "%i".
        Assert.Contains(lines, l => l.Contains("540 x 960", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("%i", StringComparison.Ordinal) || l.Contains("%s", StringComparison.Ordinal));
    }
}

/// <summary>Smooth edges by multisampling come from a graphics card; a software rasterizer is spared them.</summary>
[Collection("Window")]
public class SmoothEdgeTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    // A card's driver may name its shader compiler: that is no software rasterizer.
    [InlineData("AMD Radeon RX 6800 (navi21, LLVM 15.0.6, DRM 3.49, 6.1.0)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void SoftwareRenderersAreKnownByName(string? renderer, bool software) =>
        Assert.Equal(software, RendererInfo.IsSoftware(renderer));

    [Fact]
    public void TheWindowMultisamplesOnlyWhereTheRendererIsACard()
    {
        // As the first window of a process: it learns what the renderer is by opening.
        WindowHost.ForgetRenderer();
        string? renderer = null;
        bool plain, asked;
        using (var window = new TestWindow(new() { Seed = 3, Build = GalleryScene.BuildWorld }))
        {
            window.Run(n => { renderer = RendererInfo.Name(); return n >= 2; });
            plain = window.Host.Multisampled;
        }
        using (var window = new TestWindow(new() { Seed = 3, Build = GalleryScene.BuildWorld }))
        {
            window.Host.SmoothEdgesOnSoftware = true;
            window.Run(2);
            asked = window.Host.Multisampled;
        }
        Assert.NotNull(renderer);
        Assert.Equal(!RendererInfo.IsSoftware(renderer), plain);
        // Asked for, the edges are smooth on any renderer (the display here offers a multisampled visual).
        Assert.True(asked, $"no multisampling on '{renderer}' when asked for");
    }
}
