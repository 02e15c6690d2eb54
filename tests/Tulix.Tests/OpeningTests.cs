using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Tulix.Tests;

/// <summary>
/// The first seconds of a level as a new player meets them: the ring slides while the menu still
/// shows, and a first tap at any moment of that, held as long as a person holds a tap, must not kill.
/// Every level opens the same way, however it was reached.
/// </summary>
public class OpeningTests
{
    public enum WayIn { Fresh, Restart, Hub }

    /// <summary>When the first tap comes after the level opens, and how long it is held.</summary>
    static readonly (double at, double hold)[] Taps =
        Enumerable.Range(0, 14).Select(i => (i * 0.2, i % 2 == 0 ? 0.15 : 0.45)).ToArray();

    [Theory]
    [InlineData(WayIn.Fresh, 1)]
    [InlineData(WayIn.Restart, 1)]
    [InlineData(WayIn.Hub, 1)]
    [InlineData(WayIn.Restart, 4)]
    [InlineData(WayIn.Hub, 13)]
    [InlineData(WayIn.Restart, 24)]
    [InlineData(WayIn.Fresh, 53)]
    [InlineData(WayIn.Restart, 55)]
    public void AFirstTapAnywhereInTheOpeningSecondsNeverKills(WayIn way, int level)
    {
        using var s = new TulixSceneHost(store: p => p.SetInt("curr_level_Tulix", level));
        foreach (var (at, hold) in Taps)
        {
            Assert.True(s.Ui.m_mainMenu!.IsVisible, "the level opens on its menu");
            Assert.Equal(level, s.Stats.level);
            s.Seconds(at);
            s.Press();
            s.Seconds(hold);
            s.Release();
            s.Seconds(0.2);
            Assert.False(s.Hero.IsKilled, $"level {level} ({way}): a first tap {at:0.0} s in, held {hold} s, killed the ring at z {s.Hero.Transform.Position.Z:0.0}");
            DieAtTheNextStepUp(s);
            WayBack(s, way);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(40)]
    public void ARestartRightAfterADeathOpensTheLevelAsAFreshStartDoes(int level)
    {
        using var s = new TulixSceneHost(store: p => p.SetInt("curr_level_Tulix", level));
        var fresh = Opening(s);
        s.Seconds(0.5);
        DieAtTheNextStepUp(s);
        // Escape and MENU on the pause panel, before the ring has burst.
        s.Back();
        var pause = s.Scene.FindComponents<WndPause>().Single();
        Assert.True(pause.IsVisible, "the pause panel");
        s.Settle(); // the panel takes a tap once it has been up a moment; game time stands still meanwhile
        Assert.False(s.Hero.m_core == null, "the ring has not burst yet");
        s.Tap(pause.Owner.GetComponentsInChildren<Button>().First(b => b.Owner.Name == "Menu").Owner.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.True(s.Ui.m_mainMenu!.IsVisible);
        Assert.Equal(fresh, Opening(s));

        // And after the shards have gone, through RESTART.
        DieAtTheNextStepUp(s);
        WayBack(s, WayIn.Restart);
        Assert.Equal(fresh, Opening(s));
    }

    /// <summary>The plain stretch draws nothing from the generator: the level's pipe is what it would be
    /// without it, only that much further on.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(27)]
    public void TheOpeningStretchLeavesTheGeneratedPipeAsItWasOnlyFurtherOn(int level)
    {
        using var s = new TulixSceneHost(store: p => p.SetInt("curr_level_Tulix", level));
        List<(float start, float diameter, float length)> Build(float opening)
        {
            s.Level.m_openingLength = opening;
            Rng.InitState(level);
            s.Level.BuildLevel(level);
            return s.Level.m_sectors.Select(x => (x.Transform.LocalPosition.Z, x.Diameter, x.Length)).ToList();
        }
        var without = Build(0);
        var with = Build(TulixScene.Opening);
        Assert.Equal((0f, without[0].diameter, TulixScene.Opening), with[0]);
        Assert.Equal(without.Count + 1, with.Count);
        for (int i = 0; i < without.Count; i++)
        {
            Assert.Equal(without[i].start + TulixScene.Opening, with[i + 1].start, 3);
            Assert.Equal(without[i].diameter, with[i + 1].diameter);
            Assert.Equal(without[i].length, with[i + 1].length);
        }
    }

    /// <summary>The level's first generated pipe: where each sector starts, how thick and how long it is.</summary>
    static List<(float start, float diameter, float length)> Opening(TulixSceneHost s) =>
        s.Level.m_sectors.Take(LevelGen.FirstSectors + 1)
            .Select(x => (MathF.Round(x.Transform.Position.Z, 3), x.Diameter, MathF.Round(x.Length, 3))).ToList();

    /// <summary>Lets the ring slide open to just before the next thicker part and holds into it.</summary>
    static void DieAtTheNextStepUp(TulixSceneHost s)
    {
        float z = s.Hero.Transform.Position.Z;
        var sectors = s.Level.m_sectors;
        float step = float.NaN;
        for (int i = 1; i < sectors.Count; i++)
        {
            float start = sectors[i].Transform.Position.Z;
            if (start > z + 0.5f && sectors[i].Diameter > sectors[i - 1].Diameter) { step = start; break; }
        }
        Assert.False(float.IsNaN(step), "a thicker part ahead");
        s.RunUntil(() => s.Hero.Transform.Position.Z > step - 0.3f, 30, "the ring nearing the thicker part");
        s.Press();
        s.RunUntil(() => s.Hero.IsKilled, 1, "the ring dying on the thicker part");
        s.Release();
    }

    /// <summary>From a death back to the level's opening, as a player gets there.</summary>
    static void WayBack(TulixSceneHost s, WayIn way)
    {
        s.RunUntil(() => s.Ui.m_wndGameOver!.IsVisible, 2, "the game-over window");
        s.Seconds(1);
        switch (way)
        {
            case WayIn.Fresh:
                s.Load(TulixScene.Name, 1);
                break;
            case WayIn.Restart:
                s.Tap(s.Ui.m_wndGameOver!.m_restart!.GetComponent<RectTransform>()!.ScreenCenter);
                break;
            case WayIn.Hub:
                s.Back();
                s.RunUntil(() => s.Host.Scenes.ActiveName == "MainMenu", 1, "the hub");
                s.Seconds(1);
                s.Tap("CardTULIX");
                s.RunUntil(() => s.Host.Scenes.ActiveName == TulixScene.Name, 1, "the game");
                s.Step();
                break;
        }
    }
}
