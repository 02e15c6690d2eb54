/*
 * Exercises the particle library: selecting an effect with wrap-around, spawning copies at an
 * offset, and clearing them. Library builds the component from a list of lifetimes, one effect per
 * entry, and the tests drive it through its public methods and read the active list. A lifetime of
 * 0 marks an effect that stays until the selection steps; a positive one removes its copy after
 * that many seconds. The last test connects the library to a screen and a button script.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

public class ParticleLibraryTests
{
    /// <summary>
    /// At most five lifetimes fit, since each effect takes its name from the fixed array by index.
    /// The three arrays get equal lengths and are set in the AddComponent callback, because the
    /// library compares the lengths at creation.
    /// </summary>
    static ParticleEffectsLibraryVexel Library(params float[] lifetimes)
    {
        var names = new[] { "Fire", "Rain", "Snow", "Smoke", "Dust" };
        var templates = lifetimes.Select((_, i) => SceneObject.CreateTemplate(names[i])).ToArray();
        return new SceneObject("library").AddComponent<ParticleEffectsLibraryVexel>(l =>
        {
            l.ParticleEffectPrefabs = templates;
            l.ParticleEffectLifetimes = lifetimes;
            l.ParticleEffectSpawnOffsets = templates.Select(_ => new Vector3(0, 1, 0)).ToArray();
        });
    }

    /// <summary>
    /// Selection starts at 0 and moves modulo the count: with 3 effects, "npp" goes 0, 1, 0, 2.
    /// With a single effect either step lands on 0 again.
    /// </summary>
    public static TheoryData<int, string, int> Steps => new()
    {
        // effects, steps ("n" next, "p" previous), selected index after them
        { 3, "p", 2 },
        { 3, "nnn", 0 },
        { 3, "nn", 2 },
        { 3, "npp", 2 },
        { 1, "n", 0 },
        { 1, "p", 0 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void SelectionWrapsAtBothEnds(int effects, string steps, int selected)
    {
        using var t = new ToolkitHost();
        var lib = Library(new float[effects]);
        foreach (var s in steps) { if (s == 'n') lib.NextParticleEffect(); else lib.PreviousParticleEffect(); }
        Assert.Equal(selected, lib.CurrentParticleEffectIndex);
        Assert.Equal(selected + 1, lib.CurrentParticleEffectNum);
    }

    [Fact]
    public void NameStringCountsFromOne()
    {
        using var t = new ToolkitHost();
        var lib = Library(0, 0, 0, 0, 0);
        Assert.Equal("Fire (1 of 5)", lib.effectNameString);
        lib.NextParticleEffect();
        Assert.Equal("Rain (2 of 5)", lib.effectNameString);
    }

    [Fact]
    public void LingeringEffectsAreClearedByAnySelectionStepEvenWithOneEffect()
    {
        using var t = new ToolkitHost();
        var lib = Library(0f);
        lib.SpawnParticleEffect(new Vector3(2, 0, 0));
        lib.SpawnParticleEffect(new Vector3(4, 0, 0));
        // The list is copied because the selection step empties it, and the spawned objects must
        // still be checked afterwards.
        var spawned = lib.currentActivePEList.ToList();
        // The offset of one unit up is added to the requested point: (2, 0, 0) becomes (2, 1, 0).
        Assert.Equal(new Vector3(2, 1, 0), spawned[0].Position);
        Assert.Equal("PE_Fire (SceneObject)", spawned[0].Name);

        lib.NextParticleEffect();
        t.Step();
        Assert.Empty(lib.currentActivePEList);
        Assert.All(spawned, s => Assert.False(s.Object.IsAlive));
    }

    [Fact]
    public void TimedEffectsVanishOnTheirOwnAndSurviveASelectionStep()
    {
        using var t = new ToolkitHost();
        var lib = Library(0.5f, 0f);
        lib.SpawnParticleEffect(Vector3.Zero);
        var copy = lib.currentActivePEList[0].Object;
        lib.NextParticleEffect();
        t.Step();
        // The copy is still alive because its own 0.5 s timer, not the selection step, ends it.
        Assert.True(copy.IsAlive);
        t.Seconds(0.6);
        Assert.False(copy.IsAlive);
    }

    [Fact]
    public void MismatchedArraysAreReportedAtCreation()
    {
        using var t = new ToolkitHost();
        // Only the prefabs are set, so their two entries face arrays of another length.
        new SceneObject("library").AddComponent<ParticleEffectsLibraryVexel>(l =>
            l.ParticleEffectPrefabs = new[] { SceneObject.CreateTemplate("A"), SceneObject.CreateTemplate("B") });
        Assert.True(t.Log.Contains("ParticleEffectsLibrary-ParticleEffectSpawnOffset: Not all arrays match length, double check counts."));
    }

    [Theory]
    [InlineData(ButtonTypesVexel.Next, "Select Next Particle Effect", 1)]
    [InlineData(ButtonTypesVexel.Previous, "Select Previous Particle Effect", 2)]
    [InlineData(ButtonTypesVexel.NotDefined, "unchanged", 0)]
    public void BrowserButtonsShowTheirTipAndStepTheSelection(ButtonTypesVexel type, string tip, int selected)
    {
        using var t = new ToolkitHost();
        var lib = Library(0, 0, 0);
        var tipText = new SceneObject("tip").AddComponent<Text>(x => x.Content = "unchanged");
        var nameText = new SceneObject("name").AddComponent<Text>();
        var screen = new SceneObject("screen").AddComponent<UICanvasManagerVexel>(s => { s.ToolTipText = tipText; s.PENameText = nameText; });
        var button = new SceneObject("button").AddComponent<PEButtonScriptVexel>(b => b.ButtonType = type);
        // After this frame the name text holds its first value, before any button is used.
        t.Step();
        Assert.Equal("Fire (1 of 3)", nameText.Content);

        button.OnPointerEnter(new PointerEventData());
        Assert.True(screen.MouseOverButton);
        Assert.Equal(tip, tipText.Content);
        button.OnButtonClicked();
        Assert.Equal(selected, lib.CurrentParticleEffectIndex);
        Assert.Equal(lib.effectNameString, nameText.Content);
        button.OnPointerExit(new PointerEventData());
        Assert.False(screen.MouseOverButton);
        // Leaving clears the tip even for NotDefined, whose entry left the text alone.
        Assert.Equal("", tipText.Content);
    }
}
