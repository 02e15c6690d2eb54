using OneThumb.Engine;

namespace OneThumb.Pelvo;

/// <summary>One level palette: deadly segments, the ball (and HUD, finish tint), and the column's
/// gradient from its top to its bottom.</summary>
public sealed class SkinPelvo
{
    public Color colWall = Color.Black;
    public Color colBall = Color.White;
    public Color colObj1 = Color.White;
    public Color colObj2 = Color.White;
}
