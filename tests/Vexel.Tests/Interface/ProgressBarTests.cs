/*
 * Checks how ProgressBarVexel lays out one segment per stage, fills them as bricks fall and labels
 * the levels on either side. Bar and Stage build the smallest bar and level the component needs,
 * without loading a scene. The number of stages comes from the static GameControllerVexel.count,
 * which each test here that needs it sets before creating the bar. The tests then call the bar's
 * handlers in game order: handleNewGame first, then fallen objects and the next level.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

public class ProgressBarTests
{
    /// <summary>
    /// The two number texts are the bar's first children, so the segments made from the template
    /// start at child index 2. The template's vertical anchors, 0.4 to 0.6, must survive on the
    /// segments; the horizontal ones are replaced.
    /// </summary>
    static ProgressBarVexel Bar()
    {
        var template = SceneObject.CreateTemplate("Segment");
        template.AddComponent<RectTransform>(r => { r.AnchorMin = new(0f, 0.4f); r.AnchorMax = new(1f, 0.6f); });
        var fill = new SceneObject("Fill", template.Transform);
        fill.AddComponent<RectTransform>();
        fill.AddComponent<Image>();

        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var bar = new SceneObject("bar", canvas.Transform);
        bar.AddComponent<RectTransform>();
        var current = new SceneObject("current", bar.Transform).AddComponent<Text>();
        var next = new SceneObject("next", bar.Transform).AddComponent<Text>();
        return bar.AddComponent<ProgressBarVexel>(p => { p.fillPrefab = template; p.currentLevel = current; p.nextLevel = next; });
    }

    /// <summary>
    /// totalKills keeps the starting count while tests shrink killBricks directly, so the two
    /// together give the share of bricks that has fallen.
    /// </summary>
    static LevelVexel Stage(int kills)
    {
        var level = new SceneObject("stage").AddComponent<LevelVexel>();
        for (int i = 0; i < kills; i++) level.killBricks.Add(new SceneObject("brick", level.Transform).AddComponent<BrickVexel>());
        level.totalKills = kills;
        return level;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SegmentsAndGapsFillTheBandBetweenTheNumbers(int stages)
    {
        using var t = new ToolkitHost();
        GameControllerVexel.count = stages;
        var bar = Bar();
        bar.handleNewGame(Stage(1));

        // The band is 0.738697 of the bar's width. Each segment gives up one gap of 0.015: full
        // gaps between segments and half a gap at either end. Three stages leave (0.738697 -
        // 0.045) / 3, about 0.2312 each.
        float w = (0.7386970f - 0.015f * stages) / stages;
        Assert.Equal(stages, bar.fills.Length);
        for (int i = 0; i < stages; i++)
        {
            var rect = bar.Transform.GetChild(2 + i).Object.GetComponent<RectTransform>()!;
            float x0 = 0.1381515f + i * (w + 0.015f);
            Assert.Equal(x0, rect.AnchorMin.X, 5);
            Assert.Equal(x0 + w, rect.AnchorMax.X, 5);
            Assert.Equal(new Vector2(0.4f, 0.6f), new Vector2(rect.AnchorMin.Y, rect.AnchorMax.Y));
            Assert.Equal(Vector2.Zero, rect.SizeDelta);
            Assert.Equal(0f, bar.fills[i].FillAmount);
        }
        // The last segment ends half a gap before the right edge of the band.
        Assert.Equal(0.86934853f - 0.0075f, bar.fills[^1].Owner.Transform.Parent!.Object.GetComponent<RectTransform>()!.AnchorMax.X, 5);
        if (stages == 2) Assert.Equal(0.3543485f, w, 5);
    }

    [Fact]
    public void NumbersShowTheStoredLevelAsPlayersCountIt()
    {
        using var t = new ToolkitHost();
        // The stored level counts from zero, so 4 is shown as level 5 with 6 to come.
        Prefs.SetInt(PreferencesManagerVexel.level_key, 4);
        GameControllerVexel.count = 2;
        var bar = Bar();
        bar.handleNewGame(Stage(1));
        Assert.Equal("5", bar.currentLevel!.Content);
        Assert.Equal("6", bar.nextLevel!.Content);
    }

    [Fact]
    public void CurrentSegmentFillsAsBricksFallAndAClearedOneStaysFull()
    {
        using var t = new ToolkitHost();
        GameControllerVexel.count = 2;
        var bar = Bar();
        var first = Stage(4);
        bar.handleNewGame(first);

        // The brick leaves the list before the bar is told, as the fill is read after the event:
        // one of four gone gives 0.25.
        first.killBricks.RemoveAt(0);
        bar.handleObjectFallen(new SceneObject("fallen"));
        Assert.Equal(0.25f, bar.fills[0].FillAmount, 4);

        first.killBricks.Clear();
        bar.handleObjectFallen(new SceneObject("fallen"));
        var second = Stage(2);
        bar.handleNextLevel(second);
        second.killBricks.RemoveAt(0);
        bar.handleObjectFallen(new SceneObject("fallen"));

        // The event after handleNextLevel must move only the second segment: one of two bricks
        // gone gives 0.5, while the first keeps its 1.
        Assert.Equal(1f, bar.fills[0].FillAmount);
        Assert.Equal(0.5f, bar.fills[1].FillAmount, 4);
    }
}
