using OneThumb.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace OneThumb.Desktop;

/// <summary>The small mark a window shows while it plays a replay: a red dot and "REPLAY" in the top
/// left corner below the notch, with the speed when faster than recorded and "PAUSED" while paused,
/// so a replay is never mistaken for play.</summary>
internal static class ReplayMark
{
    static readonly string[] Labels = { "REPLAY", "REPLAY x2", "REPLAY x4", "REPLAY x8" };
    const string Paused = "REPLAY  PAUSED";

    public static void Draw(ScreenInfo screen, int speed, bool paused)
    {
        var text = paused ? Paused : Labels[Math.Clamp(System.Numerics.BitOperations.Log2((uint)Math.Max(1, speed)), 0, Labels.Length - 1)];
        int size = Math.Max(14, Math.Min(screen.Width, screen.Height) / 30);
        int pad = size / 2;
        int width = Raylib.MeasureText(text, size);
        int x = pad, y = screen.NotchTop + pad;
        var box = new Rectangle(x, y, width + size * 2 + pad, size + pad * 2);
        Raylib.DrawRectangleRounded(box, 0.5f, 8, new Color(20, 20, 28, 180));
        Raylib.DrawCircle(x + pad + size / 2, y + pad + size / 2, size * 0.35f, new Color(255, 70, 70, 255));
        Raylib.DrawText(text, x + pad + size + pad / 2, y + pad, size, Color.White);
    }
}
