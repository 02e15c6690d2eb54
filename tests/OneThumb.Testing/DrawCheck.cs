using OneThumb.Engine;

namespace OneThumb.Testing;

/// <summary>
/// What the drawing side would leave out: renderers that should draw (live, enabled, with a live
/// material) yet are neither in the render world's list nor drawn within a still group's merged mesh
/// that is. Empty in every frame of a sound scene, headless or windowed.
/// </summary>
public static class DrawCheck
{
    public static List<Renderer> Missing(GameHost host)
    {
        var world = RenderWorld.Of(host);
        var listed = new HashSet<Renderer>(world.Renderers);
        var missing = new List<Renderer>();
        foreach (var o in host.Scenes.Active.AllObjects())
            foreach (var c in o.Components)
            {
                if (c is not Renderer r || !r.ShouldDraw || listed.Contains(r)) continue;
                var group = o.Transform.Parent?.Object.GetComponent<StillGroup>();
                if (group != null && group.Draws(r) && group.Merged.Any(m => listed.Contains(m) && m.ShouldDraw)) continue;
                missing.Add(r);
            }
        return missing;
    }
}
