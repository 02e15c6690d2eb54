/*
 * Passes PelvoScene.Build as a method reference under PelvoScene.Name, without calling it here.
 */
using OneThumb.Engine;

namespace OneThumb.Pelvo;

/// <summary>Registers the Pelvo scene.</summary>
public static class PelvoScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(PelvoScene.Name, PelvoScene.Build);
    }
}
