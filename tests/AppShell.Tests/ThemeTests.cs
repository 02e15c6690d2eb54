/*
 * Checks WaterColorRandom, which draws a water tint into a shared material and keeps a pipe colour
 * for the game. Each theme is built by a registered scene, because it draws as it is created and
 * then outlives later scene loads. Tests that need a known colour give it lists of one candidate
 * or set colorPipe themselves. The last test runs the real loading screen and hub instead.
 */
using OneThumb.Engine;

namespace OneThumb.AppShell.Tests;

public class ThemeTests
{
    static readonly Color A = Color.Hex("#A1C4FD"), B = Color.Hex("#FBC2EB"), P = Color.Hex("#1A535C"), Q = Color.Hex("#FF6B6B");

    /// <summary>
    /// The material and lists are set in the AddComponent callback, which runs before the created
    /// hook, so the first draw already finds them.
    /// </summary>
    static void AddTheme(Scene _, Material water, List<Color> tints, List<Color> pipes) =>
        new SceneObject("WaterColorRandom").AddComponent<WaterColorRandom>(w => { w.water = water; w.TintColors = tints; w.TintColorsPipe = pipes; });

    [Fact]
    public void ASecondThemeObjectDrawsAndSurvivesButTheFirstStaysTheSharedOne()
    {
        using var f = new ShellFixture();
        var firstWater = new Material("first", Color.Black);
        var secondWater = new Material("second", Color.Black);
        // One candidate per list makes each draw certain, so the colours below tell which theme
        // painted which material.
        f.Host.Scenes.Register("One", s => AddTheme(s, firstWater, new() { A }, new() { P }));
        f.Host.Scenes.Register("Two", s => AddTheme(s, secondWater, new() { B }, new() { Q }));

        f.Host.Scenes.LoadNow("One");
        var first = WaterColorRandom.instance;
        f.Host.Scenes.LoadNow("Two");
        // A third load shows that both themes persist, not merely the one the current scene made.
        f.Host.Scenes.LoadNow("Empty");

        Assert.Same(first, WaterColorRandom.instance);
        var themes = f.Host.Scenes.Active.FindComponents<WaterColorRandom>();
        Assert.Equal(2, themes.Count);
        Assert.All(themes, t => Assert.True(t.Owner.Persistent));
        Assert.Equal((A, P), (firstWater.Color, first!.getColorPipe()));
        // The second theme is not removed as a duplicate: it painted its own material and keeps
        // its own pipe colour, though instance still returns the first.
        Assert.Equal((B, Q), (secondWater.Color, themes[1].getColorPipe()));
    }

    [Fact]
    public void OneCandidateIsAlwaysDrawnAndEmptyListsChangeNothing()
    {
        using var f = new ShellFixture();
        var water = new Material("water", Color.Black);
        f.Host.Scenes.Register("Theme", s => AddTheme(s, water, new() { B }, new()));
        f.Host.Scenes.LoadNow("Theme");
        var theme = WaterColorRandom.instance!;

        for (int i = 0; i < 5; i++) { theme.randomBG(); theme.randomPipe(); }

        Assert.Equal(B, water.Color);
        // With no pipe candidates the colour stays at its initial white, however often randomPipe
        // is called.
        Assert.Equal(Color.White, theme.getColorPipe());
        // Emptying the list after a draw must leave the material as it was, not reset it or fail
        // on an empty range.
        theme.TintColors.Clear();
        theme.randomBG();
        Assert.Equal(B, water.Color);
    }

    /// <summary>
    /// In the last row the drawn colour is the ball's own, at index 0. The next one, #FFA533, is
    /// too close as well, so the search goes on to #3A86FF at index 2.
    /// </summary>
    [Theory]
    [InlineData("#FF9F1C", "#FFA533", "#3A86FF")]  // too close: the next colour of the list
    [InlineData("#FF9F1C", "#3A86FF", "#3A86FF")]  // far enough: kept
    [InlineData("#FF9F1C", "#FF9F1C", "#3A86FF")]
    public void ThePipeColourStepsAwayFromAColourItWouldHideAgainst(string ball, string drawn, string kept)
    {
        using var f = new ShellFixture();
        var water = new Material("water", Color.Black);
        var pipes = new List<Color> { Color.Hex("#FF9F1C"), Color.Hex("#FFA533"), Color.Hex("#3A86FF") };
        f.Host.Scenes.Register("Theme", s => AddTheme(s, water, new() { A }, pipes));
        f.Host.Scenes.LoadNow("Theme");
        var theme = WaterColorRandom.instance!;
        // Overwrites the random draw so that the starting point in the list is known.
        theme.colorPipe = Color.Hex(drawn);
        var state = f.Host.Random.State;
        theme.AvoidPipeColour(Color.Hex(ball));
        Assert.Equal(Color.Hex(kept), theme.getColorPipe());
        Assert.Equal(state, f.Host.Random.State); // no extra draw: the game's random sequence is untouched
    }

    [Fact]
    public void EveryHubVisitReRollsBothColoursFromTheDesignedLists()
    {
        using var f = new ShellFixture().WithShell();
        f.BootToHub();
        var theme = WaterColorRandom.instance!;
        var tints = new HashSet<Color>();
        var pipes = new HashSet<Color>();
        for (int i = 0; i < 12; i++)
        {
            // The theme persists across loads, so the reference taken before the loop sees the new
            // colours of every visit.
            f.Host.Scenes.LoadNow(HubScene.Name);
            tints.Add(theme.water!.Color);
            pipes.Add(theme.getColorPipe());
        }

        // Twelve visits must give at least four different colours in each list; repeats are
        // allowed, as the draws are random.
        Assert.True(tints.Count > 3 && pipes.Count > 3, "colours change between visits");
        Assert.Subset(theme.TintColors.ToHashSet(), tints);
        Assert.Subset(theme.TintColorsPipe.ToHashSet(), pipes);
        // The hub's backdrop shows the water the next game will use.
        f.Step();
        Assert.Equal(theme.water!.Color, f.Host.Scenes.Active.Find("Water")!.GetComponent<Image>()!.Color);
    }
}
