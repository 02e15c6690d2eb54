using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Tulix;

/// <summary>Paints a pipe piece with the theme's pipe colour when it is made; without a theme it keeps its own.</summary>
public sealed class ColoringPipe : Behaviour
{
    protected override void OnCreated()
    {
        var water = WaterColorRandom.instance;
        var renderer = GetComponent<Renderer>();
        if (water == null || renderer?.Material == null) return;
        renderer.Material.Color = water.getColorPipe();
    }
}
