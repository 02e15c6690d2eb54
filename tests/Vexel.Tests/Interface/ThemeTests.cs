/*
 * Checks that ThemeControllerVexel paints a palette into a shared array of seven materials, that
 * ThemedObjectVexel hands those same materials to renderers, and that the shipped palettes stay
 * readable. Colours reach objects through the material slots, so a slot repainted once changes
 * each object using it. The controller is reached through a static instance, and a second one in
 * the scene gives way to the first. The palette test needs no host, since it only reads colour
 * values.
 */
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

public class ThemeTests
{
    static ThemeControllerVexel.ColorItem Palette(string kill, string @base, string pipe, string door, string save) => new()
    {
        KillColor = Color.Hex(kill), BaseColor = Color.Hex(@base), PipeColor = Color.Hex(pipe),
        DoorColor = Color.Hex(door), SaveColor = Color.Hex(save),
    };

    [Fact]
    public void ThemePaintsEachMaterialSlotFromItsPaletteColour()
    {
        using var t = new ToolkitHost();
        var materials = Enumerable.Range(0, 7).Select(i => new Material("m" + i)).ToArray();
        var water = new Material("water");
        var item = Palette("#110000", "#002200", "#000033", "#440000", "#005500");
        var theme = new SceneObject("theme").AddComponent<ThemeControllerVexel>(c =>
        {
            c.objectMaterials = materials;
            c.water = water;
            // With a single palette in the list, the controller has no other to pick, so the
            // expected colours are known.
            c.listItemColor = new() { item };
        });
        t.Step();

        // Listed by slot index. Five palette colours cover seven slots: the door colour fills
        // slots 4 and 5 and the water, and the base colour fills slots 2 and 6.
        var expected = new[] { item.KillColor, item.SaveColor, item.BaseColor, item.PipeColor, item.DoorColor, item.DoorColor, item.BaseColor };
        Assert.Equal(expected, materials.Select(m => m.Color));
        Assert.Equal(item.DoorColor, water.Color);
        Assert.Same(materials[(int)ObjectColorVexel.HoleColor], theme.GetMaterial(ObjectColorVexel.HoleColor));
    }

    [Fact]
    public void ThemedObjectsShareTheSlotMaterial()
    {
        using var t = new ToolkitHost();
        var materials = Enumerable.Range(0, 7).Select(i => new Material("m" + i)).ToArray();
        new SceneObject("theme").AddComponent<ThemeControllerVexel>(c => { c.objectMaterials = materials; c.listItemColor = ThemePalettesVexel.All(); });
        var a = new SceneObject("a");
        var ra = a.AddComponent<MeshRenderer>();
        a.AddComponent<ThemedObjectVexel>(o => o.color = ObjectColorVexel.KillColor);
        var b = new SceneObject("b");
        var rb = b.AddComponent<MeshRenderer>();
        b.AddComponent<ThemedObjectVexel>(o => o.color = ObjectColorVexel.KillColor);
        t.Step();

        // The renderers must hold the slot's own instance, not an equal copy, or repainting the
        // slot would no longer reach them.
        Assert.Same(materials[1], ra.SharedMaterial);
        Assert.Same(ra.SharedMaterial, rb.SharedMaterial);
    }

    [Fact]
    public void SecondControllerInTheSameSceneRemovesItself()
    {
        using var t = new ToolkitHost();
        var first = new SceneObject("first").AddComponent<ThemeControllerVexel>();
        var second = new SceneObject("second");
        second.AddComponent<ThemeControllerVexel>();
        // No frame is run in between: the second controller's object is already dead when
        // AddComponent returns.
        Assert.False(second.IsAlive);
        Assert.Same(first, ThemeControllerVexel.Instance);
    }

    [Fact]
    public void EveryShippedPaletteKeepsTheTwoBrickColoursApart()
    {
        var palettes = ThemePalettesVexel.All();
        Assert.True(palettes.Count >= 6);
        foreach (var p in palettes)
        {
            // Sums the differences of the three channels, so a pair may be close in one if the
            // others make up for it: 0.5, 0.2 and 0.1 give 0.8 and pass, while 0.1 in each gives
            // 0.3 and fails.
            float d = MathF.Abs(p.KillColor.R - p.SaveColor.R) + MathF.Abs(p.KillColor.G - p.SaveColor.G) + MathF.Abs(p.KillColor.B - p.SaveColor.B);
            Assert.True(d > 0.6f, $"{p.KillColor.ToHex()} vs {p.SaveColor.ToHex()}");
            Assert.True(Luma(p.PipeColor) > 0.9f, "the board must be light");
            Assert.True(Luma(p.BaseColor) < 0.2f, $"hole {p.BaseColor.ToHex()} is too light to read as an opening");
            // The door colour tints the water around the boards too: it must read as water (more blue
            // than red) and sit clearly below the board's brightness so the board's edges show.
            Assert.True(p.DoorColor.B > p.DoorColor.R, $"water {p.DoorColor.ToHex()} is not a water hue");
            // A board at 0.95 therefore needs water darker than 0.75.
            Assert.True(Luma(p.PipeColor) - Luma(p.DoorColor) > 0.2f, $"water {p.DoorColor.ToHex()} blends into board {p.PipeColor.ToHex()}");
        }
    }

    /// <summary>
    /// Weighted brightness from 0 for black to 1 for white. Green counts most and blue least, so
    /// pure blue is only 0.114 and passes as dark.
    /// </summary>
    static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
}
