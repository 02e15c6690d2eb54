/*
 * Checks colour parsing with its cache, random colours, and the three fades: image with text, text
 * alone, and canvas group. The fades run on the components that ToolkitHost sets up and advance
 * only when the test steps frames, at 60 frames to the second. Midway checks use ranges because
 * the exact frame on which a fade starts may shift the value a little.
 */
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

public class ColorTests
{
    /// <summary>
    /// Each pair of hex digits is a byte divided by 255. A missing fourth pair means alpha 1, and
    /// when present it comes last, so "00000080" is black at 128/255.
    /// </summary>
    public static TheoryData<string, float, float, float, float> HexTexts => new()
    {
        { "#FF8000", 1f, 128 / 255f, 0f, 1f },
        { "FF8000", 1f, 128 / 255f, 0f, 1f },
        { "#2b2d42", 43 / 255f, 45 / 255f, 66 / 255f, 1f },
        { "00000080", 0f, 0f, 0f, 128 / 255f },
        { "#FFFFFF00", 1f, 1f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(HexTexts))]
    public void HexTextsReadWithOrWithoutHashAndWithOptionalAlpha(string hex, float r, float g, float b, float a)
    {
        using var t = new ToolkitHost();
        Assert.Equal(new Color(r, g, b, a), ColorManagerVexel.Color(hex));
    }

    [Fact]
    public void SecondCallWithTheSameTextIsAnsweredFromTheCache()
    {
        using var t = new ToolkitHost();
        var first = ColorManagerVexel.Color("#4ECDC4");
        Assert.Equal(first, ColorManagerVexel.colorCache["#4ECDC4"]);
        // Planting a different value under the same key proves the cache is consulted first.
        ColorManagerVexel.colorCache["#4ECDC4"] = Color.Red;
        Assert.Equal(Color.Red, ColorManagerVexel.Color("#4ECDC4"));
        // The key is the text exactly as passed, so the spelling without "#" has its own entry and
        // does not see the planted red.
        Assert.Equal(first, ColorManagerVexel.Color("4ECDC4"));
    }

    [Fact]
    public void RandomColourIsOpaqueWithChannelsBelowFull()
    {
        using var t = new ToolkitHost();
        for (int i = 0; i < 200; i++)
        {
            var c = ColorManagerVexel.RandomColor();
            Assert.Equal(1f, c.A);
            // 254/255 is the highest value a channel may take, so pure white never comes up.
            Assert.True(c.R <= 254 / 255f && c.G <= 254 / 255f && c.B <= 254 / 255f);
        }
    }

    [Fact]
    public void ColourTweenBlendsOverItsTimeAndEndsOnTheEndColour()
    {
        using var t = new ToolkitHost();
        var img = new SceneObject("img").AddComponent<Image>();
        var txt = new SceneObject("txt").AddComponent<Text>();
        bool done = false;
        t.Colors.startLerp(img, txt, Color.Black, Color.White, 1f, 0f, () => done = true);

        // About half of the one second has passed, so black to white should stand near 0.5.
        t.Frames(31);
        Assert.InRange(img.Color.R, 0.4f, 0.6f);
        Assert.Equal(img.Color, txt.Color);
        Assert.False(done);
        t.Frames(40);
        Assert.Equal(Color.White, img.Color);
        Assert.True(done);
    }

    [Fact]
    public void TextFadeKeepsItsHueAndDropsItsAlpha()
    {
        using var t = new ToolkitHost();
        var txt = new SceneObject("txt").AddComponent<Text>();
        txt.Color = new Color(0.2f, 0.4f, 0.6f);
        var fade = new ColorLerpVexel(txt) { animTime = 0.3f };
        // The end colour starts out as the text's own, so replacing only its alpha leaves red,
        // green and blue unchanged throughout the fade.
        fade.end = fade.end.WithAlpha(0f);
        fade.run();
        t.Frames(30);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), txt.Color);
    }

    [Fact]
    public void CanvasFadeGoesFromTheCurrentAlphaToTheTarget()
    {
        using var t = new ToolkitHost();
        var group = new SceneObject("g").AddComponent<CanvasGroup>();
        group.Alpha = 0.2f;
        t.Colors.fadeCanvas(group, 1f, 0.5f, 0f);
        t.Frames(15);
        // 15 frames are half of 0.5 seconds, and halfway from 0.2 to 1 is 0.6. A fade that started
        // from 0 would be near 0.5 and fail.
        Assert.InRange(group.Alpha, 0.55f, 0.7f);
        t.Frames(30);
        Assert.Equal(1f, group.Alpha);
    }
}
