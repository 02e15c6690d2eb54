using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>Whether a component still belongs to the running app (its object lives in the active scene).</summary>
internal static class RunningScene
{
    // Shared instances are kept in static fields; one left behind by an earlier run (a test host
    // that ended) is alive but belongs to no running scene, and must count as gone.
    public static bool Holds(Component? c) =>
        Component.Alive(c) && GameHost.Current is GameHost host && c!.Owner.Scene == host.Scenes.Active;
}
