using System.Numerics;
using OneThumb.Desktop;
using OneThumb.Engine;
using static OneThumb.Engine.UiElements;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace OneThumb.Render.Tests;

/// <summary>Texts drawn at new sizes after a resize bring raylib's warnings about tall glyphs, which say
/// nothing a player can act on: they stay in the development log, off the console.</summary>
[Collection("Window")]
public class FontWarningTests
{
    [Theory]
    [InlineData(TraceLogLevel.Warning, "FONT: Character [0x000000c4] size is bigger than expected font size", TraceLogLevel.Info)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Failed to initialize GLFW", TraceLogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, "FONT: Character [0x000000c4] size is bigger than expected font size", TraceLogLevel.Error)]
    [InlineData(TraceLogLevel.Info, "FONT: Data loaded successfully", TraceLogLevel.Info)]
    public void TallGlyphWarningsAreDevelopmentLines(TraceLogLevel given, string text, TraceLogLevel logged) =>
        Assert.Equal(logged, RaylibLog.LevelOf(given, "raylib: " + text));

    [Fact]
    public void AResizeBringsNoFontWarning()
    {
        static void Build(Scene scene)
        {
            // Every size the games' texts come in, bold and regular: each is an atlas at each window size.
            var canvas = Canvas("Texts");
            for (int size = 20; size <= 160; size += 6)
                foreach (bool bold in new[] { true, false })
                    Label(canvas.Transform, $"T{size}{bold}", "ÄÒÖÜ Ågjy ÉÈ 0123", size, Color.White, Centre, new Vector2(0, 900 - 11 * size), new Vector2(1000, size * 1.5f), bold: bold);
        }
        using var window = new TestWindow(new() { Seed = 3, Width = 360, Height = 640, Build = Build });
        window.Run(f =>
        {
            if (f == 3) window.Resize(1200, 700);
            if (f == 8) window.Resize(540, 960);
            return f >= 14;
        }, 40);
        Assert.True(UiFonts.HasTrueType, "the shipped fonts are found");
        var warnings = window.Host.Log.Lines.Where(l => l.level >= LogLevel.Warning && l.text.Contains("FONT", StringComparison.Ordinal)).ToList();
        Assert.True(warnings.Count == 0, string.Join("\n", warnings.Take(3).Select(w => w.text)));
    }
}
