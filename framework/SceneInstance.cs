using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>Whether a scene manager kept in a static field still belongs to the running scene.</summary>
internal static class SceneInstance
{
    // A static Instance may have been left behind by an earlier scene or by an earlier host
    // (tests run many); such an object is gone for the game even if it was never destroyed.
    public static bool Live(Component? c) =>
        Component.Alive(c) && GameHost.Current is GameHost host && c!.Owner.Scene == host.Scenes.Active;
}
