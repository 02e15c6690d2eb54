using System.Numerics;
using OneThumb.Engine;
using Raylib_cs;

namespace OneThumb.Desktop;

/// <summary>Lays out and draws text in an element's local space (y down) through a screen matrix.</summary>
internal static class UiText
{
    public static float Spacing(float size) => size * 0.01f;

    /// <summary>Lines of the text: explicit breaks kept, long lines broken at spaces when wrapping.</summary>
    public static List<string> Lines(Font font, string content, float size, float maxWidth, bool wrap)
    {
        var lines = new List<string>();
        foreach (var raw in content.Replace("\r", "").Split('\n'))
        {
            if (!wrap || Width(font, raw, size) <= maxWidth) { lines.Add(raw); continue; }
            var line = "";
            foreach (var word in raw.Split(' '))
            {
                var tryLine = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Width(font, tryLine, size) > maxWidth) { lines.Add(line); line = word; }
                else line = tryLine;
            }
            lines.Add(line);
        }
        return lines;
    }

    public static float Width(Font font, string s, float size) => Raylib.MeasureTextEx(font, s, size, Spacing(size)).X;

    /// <summary>Draws text in a local rectangle (0,0)-(w,h) mapped by <paramref name="toScreen"/>.</summary>
    public static void Draw(string content, float size, bool bold, TextAlignment align, bool wrap, float lineSpacing,
        Vector2 box, Matrix3x2 toScreen, Raylib_cs.Color color, Raylib_cs.Color shadow)
    {
        if (string.IsNullOrEmpty(content) || size <= 0) return;
        float scale = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        if (scale <= 1e-4f) return;
        var font = UiFonts.Get(bold, size * scale);
        var lines = Lines(font, content, size, box.X, wrap);
        float lineH = size * lineSpacing;
        float blockH = lines.Count * lineH - (lineSpacing - 1f) * size;
        int col = (int)align % 3, row = (int)align / 3;
        float y = row switch { 0 => 0f, 1 => (box.Y - blockH) / 2f, _ => box.Y - blockH };
        float rotation = MathF.Atan2(toScreen.M12, toScreen.M11) * 180f / MathF.PI;
        foreach (var line in lines)
        {
            float w = Width(font, line, size);
            float x = col switch { 0 => 0f, 1 => (box.X - w) / 2f, _ => box.X - w };
            if (shadow.A > 0)
            {
                var sp = Vector2.Transform(new Vector2(x + size * 0.05f, y + size * 0.07f), toScreen);
                Raylib.DrawTextPro(font, line, sp, Vector2.Zero, rotation, size * scale, Spacing(size) * scale, shadow);
            }
            var p = Vector2.Transform(new Vector2(x, y), toScreen);
            Raylib.DrawTextPro(font, line, p, Vector2.Zero, rotation, size * scale, Spacing(size) * scale, color);
            y += lineH;
        }
    }
}
