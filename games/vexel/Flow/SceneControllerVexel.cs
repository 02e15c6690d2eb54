using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>Scene loads by name for a stand-alone menu/game pair; the bundled app does not use them.</summary>
public static class SceneControllerVexel
{
    public static void OpenMenu() => GameHost.Require.Scenes.Load("Menu");
    public static void OpenGame() => GameHost.Require.Scenes.Load("Game");
}
