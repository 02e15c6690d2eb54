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

    /// <summary>A text's broken lines and their widths, as last laid out.</summary>
    sealed record Layout(string[] Lines, float[] Widths);

    readonly record struct LayoutKey(string Content, uint FontTexture, float Size, float MaxWidth, bool Wrap);

    // Texts rarely change from one frame to the next: breaking and measuring them again every frame
    // cost time and garbage, so the layout is kept until the text, its font, size or box changes.
    const int MaxLayouts = 512;
    static readonly Dictionary<LayoutKey, Layout> Layouts = new();

    static Layout LayoutOf(Font font, string content, float size, float maxWidth, bool wrap)
    {
        var key = new LayoutKey(content, font.Texture.Id, size, wrap ? maxWidth : 0f, wrap);
        if (Layouts.TryGetValue(key, out var layout)) return layout;
        if (Layouts.Count >= MaxLayouts) Layouts.Clear(); // counters and timers make new texts all the time
        var lines = Lines(font, content, size, maxWidth, wrap).ToArray();
        var widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++) widths[i] = Width(font, lines[i], size);
        layout = new Layout(lines, widths);
        Layouts[key] = layout;
        return layout;
    }

    /// <summary>Forgets every kept layout (fonts are being unloaded).</summary>
    public static void ClearLayouts() => Layouts.Clear();

    public static float Width(Font font, string s, float size) => Raylib.MeasureTextEx(font, s, size, Spacing(size)).X;

    /// <summary>Draws text in a local rectangle (0,0)-(w,h) mapped by <paramref name="toScreen"/>.</summary>
    public static void Draw(string content, float size, bool bold, TextAlignment align, bool wrap, float lineSpacing,
        Vector2 box, Matrix3x2 toScreen, Raylib_cs.Color color, Raylib_cs.Color shadow,
        Raylib_cs.Color outline = default, float outlineWidth = 0f)
    {
        if (string.IsNullOrEmpty(content) || size <= 0) return;
        float scale = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        if (scale <= 1e-4f) return;
        var font = UiFonts.Get(UiFonts.FaceFor(bold, size), size * scale);
        var layout = LayoutOf(font, content, size, box.X, wrap);
        var lines = layout.Lines;
        float lineH = size * lineSpacing;
        float blockH = lines.Length * lineH - (lineSpacing - 1f) * size;
        int col = (int)align % 3, row = (int)align / 3;
        float y = row switch { 0 => 0f, 1 => (box.Y - blockH) / 2f, _ => box.Y - blockH };
        float rotation = MathF.Atan2(toScreen.M12, toScreen.M11) * 180f / MathF.PI;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            float w = layout.Widths[i];
            float x = col switch { 0 => 0f, 1 => (box.X - w) / 2f, _ => box.X - w };
            if (shadow.A > 0)
            {
                var sp = Vector2.Transform(new Vector2(x + size * 0.05f, y + size * 0.07f), toScreen);
                Raylib.DrawTextPro(font, line, sp, Vector2.Zero, rotation, size * scale, Spacing(size) * scale, shadow);
            }
            if (outline.A > 0 && outlineWidth > 0) DrawOutline(font, line, x, y, size, scale, rotation, toScreen, outline, outlineWidth);
            var p = Vector2.Transform(new Vector2(x, y), toScreen);
            Raylib.DrawTextPro(font, line, p, Vector2.Zero, rotation, size * scale, Spacing(size) * scale, color);
            y += lineH;
        }
    }

    static readonly Vector2[] Ring8 = RingOf(8), Ring16 = RingOf(16);

    static Vector2[] RingOf(int n)
    {
        var ring = new Vector2[n];
        for (int i = 0; i < n; i++) ring[i] = new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n));
        return ring;
    }

    /// <summary>The line drawn in the outline colour at points round a circle under the letters: a
    /// thick outline needs more of them, or its corners show gaps.</summary>
    static void DrawOutline(Font font, string line, float x, float y, float size, float scale, float rotation,
        Matrix3x2 toScreen, Raylib_cs.Color outline, float width)
    {
        float r = size * width;
        var ring = r * scale > 3f ? Ring16 : Ring8;
        // About four copies overlap at any point of the edge: each gets the alpha that four of them
        // add up to, so a half-transparent outline comes out as asked rather than near solid.
        float a = outline.A / 255f;
        var solid = new Raylib_cs.Color(outline.R, outline.G, outline.B, (byte)MathF.Round(255f * (1f - MathF.Pow(1f - a, 0.25f))));
        foreach (var d in ring)
        {
            var p = Vector2.Transform(new Vector2(x + d.X * r, y + d.Y * r), toScreen);
            Raylib.DrawTextPro(font, line, p, Vector2.Zero, rotation, size * scale, Spacing(size) * scale, solid);
        }
    }
}
