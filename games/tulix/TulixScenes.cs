/*
 * Hands the manager the Build method itself, uncalled, under TulixScene.Name.
 */
using OneThumb.Engine;

namespace OneThumb.Tulix;

/// <summary>Registers the Tulix scene.</summary>
public static class TulixScenes
{
    public static void Register(SceneManager scenes) => scenes.Register(TulixScene.Name, TulixScene.Build);
}
