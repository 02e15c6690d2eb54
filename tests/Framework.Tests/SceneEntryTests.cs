/*
 * Runs the app from its first scene through the hub into a game and back, checking which objects
 * outlive a scene change. The app's own scenes and a Quarn scene are registered by name, and the
 * scene manager then loads them by that name.
 */
using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Framework.Tests;

public class SceneEntryTests
{
    [Fact]
    public void AGameEnteredFromTheHubKeepsTheOneNativeReceiverAndGoesBackToTheHub()
    {
        using var t = new TestHost(new()
        {
            Setup = host =>
            {
                AppShellScenes.Register(host.Scenes);
                host.Scenes.Register("Quarn", _ => FrameworkScene.Build(GameProfile.Quarn, new FrameworkSceneSetup { Title = "QUARN" }));
            },
            SceneName = AppShellScenes.FirstScene,
        });
        t.RunFramesUntil(() => t.Scene.Name == WndMainMenu.HubScene, 600, "the loading screen to open the hub");
        var receiver = JavaReceiverAds.instance;
        Assert.NotNull(receiver);

        t.Host.Scenes.Load("Quarn");
        t.Frames(3);
        // The receiver found in the hub must survive the load, and the game scene must not add a
        // second one, so identity and count are both checked.
        Assert.Same(receiver, JavaReceiverAds.instance);
        Assert.Single(SceneObject.FindComponents<JavaReceiverAds>());
        Assert.Single(SceneObject.FindComponents<WaterColorRandom>());
        Assert.Same(GameProfile.Quarn, Stats.Instance.Profile);

        // Leaves through the game menu's own handler, so the way back is tested as well as the
        // loading.
        UIProc.Instance!.m_mainMenu!.onClickMenuBack();
        t.Frames(2);
        Assert.Equal(WndMainMenu.HubScene, t.Scene.Name);
        // The hub is no game scene: the game's store is not "the" store there, and asking says why.
        var e = Assert.Throws<InvalidOperationException>(() => Stats.Instance);
        Assert.Contains("'MainMenu' has no game profile", e.Message);
    }
}
