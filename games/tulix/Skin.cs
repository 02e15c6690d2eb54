using OneThumb.Engine;

namespace OneThumb.Tulix;

/// <summary>A level's colours: the pieces on the pipe and the hero ring.</summary>
public sealed class Skin
{
    public Color Objs = Color.White;
    public Color Hero = Color.White;
}
