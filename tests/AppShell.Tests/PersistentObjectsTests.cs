/*
 * Checks that the receiver and the theme stay single and shared, whether the loading screen made
 * them first or a game scene asks for them directly. Each case loads a scene that asks once or
 * twice, then moves on to an empty scene and counts what is found there.
 */
namespace OneThumb.AppShell.Tests;

public class PersistentObjectsTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    public void ASceneAskingForTheSharedObjectsEndsUpWithExactlyOneOfEach(bool cameThroughLoading, int calls)
    {
        using var f = new ShellFixture().WithShell();
        f.Host.Scenes.Register("Game", _ =>
        {
            for (int i = 0; i < calls; i++) ShellObjects.EnsurePersistentObjects();
        });
        JavaReceiverAds? receiver = null;
        WaterColorRandom? theme = null;
        if (cameThroughLoading)
        {
            f.BootToHub();
            (receiver, theme) = (JavaReceiverAds.instance, WaterColorRandom.instance);
        }

        f.Host.Scenes.LoadNow("Game");
        f.Step();
        // The count is taken one scene later, so only objects that outlive the scene that asked
        // for them are found.
        f.Host.Scenes.LoadNow("Empty");

        var receivers = f.Host.Scenes.Active.FindComponents<JavaReceiverAds>(includeInactive: true);
        var themes = f.Host.Scenes.Active.FindComponents<WaterColorRandom>(includeInactive: true);
        Assert.Same(JavaReceiverAds.instance, Assert.Single(receivers));
        Assert.Same(WaterColorRandom.instance, Assert.Single(themes));
        if (cameThroughLoading) Assert.Equal((receiver, theme), (JavaReceiverAds.instance, WaterColorRandom.instance));
        Assert.NotEmpty(themes[0].TintColors);
        Assert.NotEmpty(themes[0].TintColorsPipe);
    }
}
