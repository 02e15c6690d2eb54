/*
 * Maps a colour slot to a material at start, on a theme change, and when BrickVexel assigns a new
 * colour.
 */
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>Draws its object with the theme's shared material for <see cref="color"/>.</summary>
public sealed class ThemedObjectVexel : Behaviour
{
    public ObjectColorVexel color;

    protected override void OnStarted() => setMaterial();

    public void handleThemeChanged() => setMaterial();

    public void setMaterial()
    {
        var theme = ThemeControllerVexel.Instance;
        var renderer = GetComponent<Renderer>();
        // A call made before the theme or renderer exists leaves the material as it was; OnStarted
        // tries again.
        if (theme == null || renderer == null) return;
        var material = theme.GetMaterial(color);
        if (material != null) renderer.SharedMaterial = material;
    }
}
