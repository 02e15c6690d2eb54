namespace OneThumb.Engine;

/// <summary>
/// A vertical two-colour background filling the screen behind everything, in place of the clear
/// colour of cameras that clear with a solid colour. The colours are the material's "_Color0"
/// (top) and "_Color1" (bottom), so background scripts can fade them like any shader colours.
/// </summary>
public sealed class GradientBackground : Renderer
{
    public const string TopColor = "_Color0";
    public const string BottomColor = "_Color1";

    public GradientBackground()
    {
        var m = new Material("Background", Color.White, ShadingKind.Unlit);
        m.SetColor(TopColor, Color.Red);
        m.SetColor(BottomColor, Color.Black);
        SharedMaterial = m;
    }

    public Color Top => SharedMaterial?.GetColor(TopColor) ?? Color.Black;
    public Color Bottom => SharedMaterial?.GetColor(BottomColor) ?? Color.Black;

    /// <summary>The colour at a height of the screen, 0 at the bottom and 1 at the top.</summary>
    public Color ColorAt(float height01) => Color.Lerp(Bottom, Top, height01);

    public override Bounds Bounds => default;
}
