using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;
using OneThumb.Pelvo;
using OneThumb.Quarn;
using OneThumb.Tulix;
using OneThumb.Vexel;

namespace OneThumb.App.Tests;

/// <summary>
/// White texts drawn straight over a game's world read over the game's brightest palette: each game
/// is opened in a real window (Xvfb on CI) with its palest palette and the palest water tint, the
/// world behind each text is measured with the text hidden, and the text's edge is measured against
/// what surrounds it. Set ONETHUMB_SHOTS to keep the pictures (overworld_GAME.png).
/// </summary>
[Collection(GameScenesCollection.Name)]
public sealed class OverWorldTextTests
{
    public static TheoryData<string> Games() => new() { "Pelvo", "Quarn", "Tulix", "VexelScene" };

    /// <summary>The texts over the world of each game, as paths from a named object.</summary>
    static (string root, string path)[] Texts(string game) => game switch
    {
        "VexelScene" => new[] { ("SafeArea", "SwipeText"), ("SafeArea", "ClearedBanner") },
        "Quarn" => new[] { ("MainMenu", "Title"), ("MainMenu", "Hint"), ("GameUI", "Score"), ("GameUI", "LevelBar/Stage") },
        _ => new[] { ("MainMenu", "Title"), ("MainMenu", "Hint"), ("GameUI", "Score") },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void WhiteTextsReadOverTheBrightestPalette(string game)
    {
        using var window = new TestWindow(new() { Seed = 3, Ads = "off", Setup = AppSetup.Configure, SceneName = game }, shot: "overworld_" + game);
        List<Text> texts = new();
        // First run: the palest case, and the world alone where the texts will be.
        var world = window.Run(f =>
        {
            if (f == 2) Brightest(game);
            if (f == 3) texts = Texts(game).Select(t => Find(t.root, t.path)).ToList();
            if (f == 4 && game == "VexelScene") texts[1].Content = "LEVEL 1\nCOMPLETED!";
            if (f == 40) foreach (var t in texts) t.Enabled = false;
            return f >= 42;
        }, limit: 100);
        // Second run: the same frame with the texts drawn.
        var drawn = window.Run(f =>
        {
            if (f == 1) foreach (var t in texts) { t.Enabled = true; t.Owner.SetActive(true); }
            return f >= 2;
        }, limit: 10);

        foreach (var t in texts)
        {
            var r = t.GetComponent<RectTransform>()!.ScreenRect;
            float behind = MeanLuma(world, r);
            float edge = EdgeContrast(drawn, r, out int edgePixels);
            Assert.True(edgePixels > 20, $"{game} {t.Owner.Name}: no text drawn in {r}");
            // Over a dark stretch (or its own dark pill) white text reads anyway; over a pale one only an outline makes it.
            if (behind < 0.6f) continue;
            Assert.True(edge >= 0.42f, $"{game} {t.Owner.Name}: its edge stands only {edge:0.00} out from what surrounds it (world behind it {behind:0.00})");
        }
        // At least one text of each game sits on a pale stretch, so the case is a hard one.
        // (How far a tower has grown in by the measured frame depends on the machine's frame rate: the bar
        // is the one the edge check starts from.)
        Assert.True(texts.Max(t => MeanLuma(world, t.GetComponent<RectTransform>()!.ScreenRect)) >= 0.6f,
            $"{game}: no text over a pale world; lumas " + string.Join(", ", texts.Select(t => MeanLuma(world, t.GetComponent<RectTransform>()!.ScreenRect).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))));
    }

    static Text Find(string root, string path) =>
        SceneObject.Find(root)?.FindChild(path)?.GetComponent<Text>() ?? throw new Xunit.Sdk.XunitException($"no text {root}/{path}");

    static float Luma(Color c) => ColorAssert.Luma(c);

    /// <summary>Puts the game on its palest palette (and the water on its palest tint).</summary>
    static void Brightest(string game)
    {
        var water = ThemePalette.Parse(ThemePalette.WaterTints).OrderByDescending(Luma).First();
        switch (game)
        {
            case "Pelvo":
                {
                    var list = SkinManPelvo.Instance!.m_list;
                    int i = Enumerable.Range(0, list.Count).OrderByDescending(k => Luma(list[k].colObj1) + Luma(list[k].colObj2)).First();
                    Stats.Instance.level = i == 0 ? list.Count : i;
                    GamePelvo.Instance!.Restart();
                    break;
                }
            case "Quarn":
                {
                    var list = SkinManQuarn.Instance!.m_list;
                    int i = Enumerable.Range(0, list.Count).OrderByDescending(k => Luma(list[k].colBG1) + Luma(list[k].colBG2)).First();
                    Stats.Instance.stage = i == 0 ? list.Count : i;
                    GameQuarn.Instance!.Restart();
                    break;
                }
            case "Tulix":
                {
                    var list = SkinMan.Instance!.m_skins;
                    int i = Enumerable.Range(0, list.Count).OrderByDescending(k => Luma(list[k].Objs)).First();
                    Stats.Instance.level = i + 1;
                    OneThumb.Tulix.Game.Instance!.Restart();
                    break;
                }
            case "VexelScene":
                {
                    var themes = ThemeControllerVexel.Instance!;
                    var palest = themes.listItemColor.OrderByDescending(c => Luma(c.PipeColor)).First();
                    themes.listItemColor = new() { palest };
                    themes.randomTheme();
                    break;
                }
        }
        if (WaterColorRandom.instance?.water is { } m) m.Color = water;
    }

    static float MeanLuma(WindowFrame f, Rect r)
    {
        double sum = 0;
        int n = 0;
        for (int y = (int)r.YMin; y < (int)r.YMax; y++)
            for (int x = (int)r.XMin; x < (int)r.XMax; x++) { sum += Luma(f.At(x, y)); n++; }
        return n == 0 ? 0 : (float)(sum / n);
    }

    /// <summary>
    /// How far the text's edge stands out: for each white pixel at the edge of a letter (a white pixel
    /// with a non-white neighbour), the drop in brightness to the darkest pixel a few pixels outward;
    /// the median over the edge. Over a pale world a soft shadow alone gives little; an outline, much.
    /// </summary>
    static float EdgeContrast(WindowFrame f, Rect r, out int edgePixels)
    {
        var drops = new List<float>();
        (int dx, int dy)[] dirs = { (1, 0), (-1, 0), (0, 1), (0, -1) };
        for (int y = (int)r.YMin + 4; y < (int)r.YMax - 4; y++)
            for (int x = (int)r.XMin + 4; x < (int)r.XMax - 4; x++)
            {
                float l = Luma(f.At(x, y));
                if (l < 0.85f) continue;
                foreach (var (dx, dy) in dirs)
                {
                    if (Luma(f.At(x + dx, y + dy)) >= 0.85f) continue;
                    float darkest = 1f;
                    for (int k = 1; k <= 4; k++) darkest = MathF.Min(darkest, Luma(f.At(x + dx * k, y + dy * k)));
                    drops.Add(l - darkest);
                    break;
                }
            }
        edgePixels = drops.Count;
        if (drops.Count == 0) return 0;
        drops.Sort();
        return drops[drops.Count / 2];
    }
}
