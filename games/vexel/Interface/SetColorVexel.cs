using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>Paints its renderer's shared material once, before the first frame.</summary>
public sealed class SetColorVexel : Behaviour
{
    public Color color = Color.White;

    protected override void OnStarted()
    {
        var material = GetComponent<MeshRenderer>()?.SharedMaterial;
        if (material != null) material.Color = color;
    }
}
