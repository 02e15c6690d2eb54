using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>
/// The two objects that live for the whole run: the native receiver and the theme colours. The
/// loading scene places them; a scene opened straight from the command line (no loading screen
/// before it) calls <see cref="EnsurePersistentObjects"/> from its builder so it still finds them.
/// </summary>
public static class ShellObjects
{
    /// <summary>Places whichever of the two is missing from the scene being built. Safe to call more than
    /// once in one builder: objects placed by an earlier call only come alive after the builder returns,
    /// so the shared instances cannot tell, but the scene already holds them.</summary>
    public static void EnsurePersistentObjects()
    {
        var scene = GameHost.Require.Scenes.Active;
        if (!RunningScene.Holds(JavaReceiverAds.instance) && !Holds<JavaReceiverAds>(scene))
            new SceneObject(JavaReceiverAds.ObjectName).AddComponent<JavaReceiverAds>();
        if (!RunningScene.Holds(WaterColorRandom.instance) && !Holds<WaterColorRandom>(scene))
            new SceneObject("WaterColorRandom").AddComponent<WaterColorRandom>(w =>
            {
                w.water = new Material("Water", Color.Hex(ThemePalette.WaterTints[0]), ShadingKind.Unlit);
                w.TintColors = ThemePalette.Parse(ThemePalette.WaterTints);
                w.TintColorsPipe = ThemePalette.Parse(ThemePalette.PipeColors);
            });
    }

    static bool Holds<T>(Scene scene) where T : Component =>
        scene.FindComponents<T>(includeInactive: true).Any(Component.Alive);
}
