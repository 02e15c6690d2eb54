using OneThumb.Desktop;
using OneThumb.Engine;

namespace OneThumb.Render.Tests;

public class GalleryTests
{
    [Fact]
    public void TheGalleryRunsHeadlessWithEveryEffectAlive()
    {
        using var host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = 1 });
        DesktopModules.RegisterScenes(host.Scenes);
        host.Scenes.LoadNow(GalleryScene.Name);
        host.RunSeconds(2);
        var world = RenderWorld.Of(host);
        Assert.NotNull(Camera.Main);
        Assert.NotNull(world.Background());
        Assert.All(world.ParticleSystems, p => Assert.True(p.ParticleCount > 0, $"{p.Name} shows nothing"));
        Assert.True(world.ParticleSystems.Count >= 3);
        Assert.All(world.Trails, t => Assert.True(t.PositionCount > 5));
        var splats = host.Scenes.Active.FindComponents<DecalProjector>();
        Assert.Equal(3, splats.Count);
        Assert.All(splats, s => Assert.True(s.ProjectedMesh!.TriangleCount > 0));
    }
}
