using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>The colours of one scene's theme, one per shared material.</summary>
public sealed class ThemeVexel
{
    public Color saveColor;
    public Color killColor;
    public Color darkColor;
    public Color lightColor;
    public Color doorColor;
    public Color waterColor;
    public Color holeColor;
}
