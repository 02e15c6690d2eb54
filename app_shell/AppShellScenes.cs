using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>Registers the loading scene and the hub.</summary>
public static class AppShellScenes
{
    /// <summary>The scene the app opens with.</summary>
    public const string FirstScene = "Loading";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(FirstScene, LoadingScene.Build);
        scenes.Register(HubScene.Name, HubScene.Build);
    }
}
