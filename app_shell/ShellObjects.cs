using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>
/// The two objects that live for the whole run: the native receiver and the theme colours. The
/// loading scene places them; a scene opened straight from the command line (no loading screen
/// before it) calls <see cref="EnsurePersistentObjects"/> so it still finds them.
/// </summary>
public static class ShellObjects
{
    public static void EnsurePersistentObjects()
    {
        if (!RunningScene.Holds(JavaReceiverAds.instance))
            new SceneObject(JavaReceiverAds.ObjectName).AddComponent<JavaReceiverAds>();
        if (!RunningScene.Holds(WaterColorRandom.instance))
            new SceneObject("WaterColorRandom").AddComponent<WaterColorRandom>(w =>
            {
                w.water = new Material("Water", Color.Hex(ThemePalette.WaterTints[0]), ShadingKind.Unlit);
                w.TintColors = ThemePalette.Parse(ThemePalette.WaterTints);
                w.TintColorsPipe = ThemePalette.Parse(ThemePalette.PipeColors);
            });
    }
}
