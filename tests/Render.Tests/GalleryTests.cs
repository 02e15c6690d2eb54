/*
 * Runs the gallery scene in a headless test host and checks that its effects are alive and that
 * its UI keeps inside the window without overlapping. Both tests get their host from one helper
 * and advance it before reading anything, since they judge the running scene and not its setup.
 */
using OneThumb.Desktop;
using OneThumb.Engine;

namespace OneThumb.Render.Tests;

public class GalleryTests
{
    static TestHost Gallery(int width = 540, int height = 960, int notch = 0) => new(new()
    {
        Width = width, Height = height, Notch = notch,
        Setup = host => DesktopModules.RegisterScenes(host.Scenes), SceneName = GalleryScene.Name,
    });

    [Fact]
    public void TheGalleryRunsHeadlessWithEveryEffectAlive()
    {
        using var t = Gallery();
        t.Seconds(2);
        var world = RenderWorld.Of(t.Host);
        Assert.NotNull(Camera.Main);
        Assert.NotNull(world.Background());
        Assert.All(world.ParticleSystems, p => Assert.True(p.ParticleCount > 0, $"{p.Name} shows nothing"));
        // Assert.All passes on an empty list, so this count is what proves that there are particle
        // systems at all.
        Assert.True(world.ParticleSystems.Count >= 3);
        Assert.All(world.Trails, t => Assert.True(t.PositionCount > 5));
        var splats = t.Scene.FindComponents<DecalProjector>();
        Assert.Equal(3, splats.Count);
        Assert.All(splats, s => Assert.True(s.ProjectedMesh!.TriangleCount > 0));
    }

    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(540, 960, 90)]
    [InlineData(960, 600, 0)]
    [InlineData(1920, 600, 40)]
    [InlineData(800, 800, 0)]
    public void TheGalleryUIStaysWholeAndApartInWindowsOfEveryShape(int width, int height, int notch)
    {
        using var t = Gallery(width, height, notch);
        t.Frames(2);
        // Each name must belong to a scene object with a RectTransform; a missing one fails in the
        // lookup below, before any rectangle is compared.
        var names = new[] { "Title", "IconGrid", "PlayButton", "DisabledButton", "Progress", "LevelNow", "LevelNext", "Timer", "Pie", "Tank", "FadedGroup", "Footer" };
        var rects = names.ToDictionary(n => n, n => SceneObject.Find(n)!.GetComponent<RectTransform>()!.ScreenRect);
        var safe = t.Host.Screen.SafeArea;
        foreach (var (name, r) in rects)
            Assert.True(r.XMin >= -0.5f && r.XMax <= width + 0.5f && r.YMin >= safe.YMin - 0.5f && r.YMax <= safe.YMax + 0.5f,
                $"{name} {r} leaves the safe area {safe} of {width}x{height}");
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
            {
                Rect a = rects[names[i]], b = rects[names[j]];
                // Rectangles meet only when they overlap by more than half a pixel on both axes.
                // If a ends at x = 100, b starting at 99.6 passes as touching, while one starting
                // at 99 counts as overlapping when their heights overlap too.
                bool meet = a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;
                Assert.False(meet, $"{names[i]} {a} meets {names[j]} {b} in {width}x{height}");
            }
        // The 3D display keeps below the notch as well.
        Assert.True(Camera.Main!.PixelRect.YMax <= safe.YMax + 0.5f);
    }
}
