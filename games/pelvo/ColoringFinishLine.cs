using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Pelvo;

/// <summary>Paints its renderer in the theme's pole colour, so the finish matches the pole.</summary>
public sealed class ColoringFinishLine : Behaviour
{
    protected override void OnCreated()
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null && WaterColorRandom.instance != null) r.Material!.Color = WaterColorRandom.instance.getColorPipe();
    }
}
