using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// Paints its renderer in the shared theme's pipe colour when it is made, so a game's pieces match the
/// pipe and the hub's water; without a theme or a material it keeps its own colour. The games name
/// their own thin subclasses (scenes place them by name).
/// </summary>
public abstract class PipeColourTint : Behaviour
{
    protected override void OnCreated()
    {
        var water = WaterColorRandom.instance;
        var renderer = GetComponent<Renderer>();
        if (water == null || renderer?.Material == null) return;
        renderer.Material.Color = water.getColorPipe();
    }
}
