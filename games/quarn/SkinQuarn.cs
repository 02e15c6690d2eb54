using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>One stage palette: the background pair (the fog blends them), the walls, the balls and
/// the tinted HUD, the floor, and the tower's gradient from layer 0 to the last layer.</summary>
public sealed class SkinQuarn
{
    public Color colBG1 = Color.White;
    public Color colBG2 = Color.White;
    public Color colWall = Color.Black;
    public Color colBall = Color.White;
    public Color colFloor = Color.White;
    public Color colObj1 = Color.White;
    public Color colObj2 = Color.White;
}
