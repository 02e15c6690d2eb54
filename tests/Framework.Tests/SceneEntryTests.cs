using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Framework.Tests;

public class SceneEntryTests
{
    [Fact]
    public void AGameEnteredFromTheHubKeepsTheOneNativeReceiverAndGoesBackToTheHub()
    {
        using var host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = 1 });
        AppShellScenes.Register(host.Scenes);
        host.Scenes.Register("Quarn", _ => FrameworkScene.Build(GameProfile.Quarn, new FrameworkSceneSetup { Title = "QUARN" }));
        host.Scenes.LoadNow(AppShellScenes.FirstScene);
        for (int i = 0; i < 600 && host.Scenes.ActiveName != WndMainMenu.HubScene; i++) host.Step();
        var receiver = JavaReceiverAds.instance;
        Assert.NotNull(receiver);

        host.Scenes.Load("Quarn");
        host.RunFrames(3);
        Assert.Same(receiver, JavaReceiverAds.instance);
        Assert.Single(SceneObject.FindComponents<JavaReceiverAds>());
        Assert.Single(SceneObject.FindComponents<WaterColorRandom>());
        Assert.Same(GameProfile.Quarn, Stats.Instance.Profile);

        UIProc.Instance!.m_mainMenu!.onClickMenuBack();
        host.RunFrames(2);
        Assert.Equal(WndMainMenu.HubScene, host.Scenes.ActiveName);
        // The hub is no game scene: the game's store is not "the" store there, and asking says why.
        var e = Assert.Throws<InvalidOperationException>(() => Stats.Instance);
        Assert.Contains("'MainMenu' has no game profile", e.Message);
    }
}
