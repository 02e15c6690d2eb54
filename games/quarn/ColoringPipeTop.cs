using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>Tints its renderer in the shared theme's pipe colour when created.</summary>
public sealed class ColoringPipeTop : Behaviour
{
    protected override void OnCreated()
    {
        var renderer = GetComponent<MeshRenderer>();
        var water = WaterColorRandom.instance;
        if (renderer?.Material != null && water != null) renderer.Material.Color = water.getColorPipe();
    }
}
