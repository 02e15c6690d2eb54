/*
 * Hands the scene manager QuarnScene's name and its Build method as a callback.
 */
using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>Registers the Quarn scene.</summary>
public static class QuarnScenes
{
    public static void Register(SceneManager scenes) => scenes.Register(QuarnScene.Name, QuarnScene.Build);
}
