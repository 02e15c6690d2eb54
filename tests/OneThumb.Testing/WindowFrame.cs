using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Testing;

/// <summary>The pixels of a drawn frame, read back from the window: origin bottom-left, y up, row by row.</summary>
public sealed class WindowFrame
{
    public WindowFrame(Color[] pixels, int width, int height)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
    }

    public Color[] Pixels { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at a screen point; points off the frame read its nearest edge.</summary>
    public Color At(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public Color At(Vector2 p) => At((int)p.X, (int)p.Y);

    /// <summary>The pixel nearest a projected point (x, y of a camera's screen point).</summary>
    public Color At(Vector3 screen) => At((int)MathF.Round(screen.X), (int)MathF.Round(screen.Y));
}
