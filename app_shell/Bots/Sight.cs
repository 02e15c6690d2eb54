using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>What a player can see: an object counts as seen while something it draws (itself or
/// a child) is on screen. The same answer headless and windowed, since it is judged from the cameras.</summary>
public static class Sight
{
    public static bool Sees(SceneObject? o)
    {
        if (o == null || !o.IsAlive || !o.ActiveInHierarchy) return false;
        // Most things a player watches draw themselves: no walk of the children for them.
        if (o.GetComponent<Renderer>() is { } own && own.IsOnScreen) return true;
        foreach (var r in o.GetComponentsInChildren<Renderer>())
            if (r.IsOnScreen) return true;
        return false;
    }
}
