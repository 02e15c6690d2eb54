/*
 * Pins down who owns a material and which renderers get drawn, along with the gradient background,
 * linear fog and quality levels. Tests that need a scene create a TestHost first, then build
 * objects that join it without being handed it, and read the outcome through RenderWorld. Time and
 * deferred destruction move only when the host is run or stepped, so the order of those calls
 * matters.
 */
using OneThumb.Engine;

namespace OneThumb.Render.Tests;

public class MaterialAndRendererTests
{
    /// <summary>
    /// Builds a box renderer with its mesh and material set in the AddComponent callback. The host
    /// must already exist, because the new object is not told which one it belongs to.
    /// </summary>
    static MeshRenderer Renderer(string name, Material m, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Box(); r.SharedMaterial = m; });
    }

    [Fact]
    public void ReadingMaterialGivesThisRendererItsOwnCopyOnce()
    {
        using var t = new TestHost();
        var shared = new Material("Segment", Color.Red);
        var a = Renderer("a", shared);
        var b = Renderer("b", shared);
        // The first read of Material clones the shared one and puts the clone in its place, which
        // is why SharedMaterial returns the clone as well from here on.
        var own = a.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        own.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        // Assigning a material uses it as given: recolouring it recolours every user.
        a.Material = shared;
        b.Material = shared;
        shared.Color = Color.Green;
        // Reading after an assignment returns the assigned object and makes no copy, even though
        // two renderers now hold it.
        Assert.Same(shared, a.Material);
        Assert.Equal(Color.Green, b.Material!.Color);
    }

    [Fact]
    public void CopiesShareTheOriginalsMaterialUntilTheyReadTheirOwn()
    {
        using var t = new TestHost();
        var first = Renderer("segment", new Material("m", Color.White));
        first.Material!.Color = Color.Yellow;            // the original's own instance
        // Instantiate passes on the reference to the material but not the ownership of it, so the
        // copy's first read of Material still clones.
        var copy = SceneObject.Instantiate(first.Owner).GetComponent<MeshRenderer>()!;
        Assert.Same(first.SharedMaterial, copy.SharedMaterial);
        copy.Material!.Color = Color.Black;              // now the copy owns a new one
        Assert.Equal(Color.Yellow, first.SharedMaterial!.Color);
        Assert.NotSame(first.SharedMaterial, copy.SharedMaterial);
    }

    [Fact]
    public void MaterialPropertiesAndCopies()
    {
        var m = new Material("bg");
        m.SetColor("_Color0", Color.Red);
        m.SetFloat("_Glossiness", 0.8f);
        var tex = new Texture(2, 2);
        m.MainTexture = tex;
        // _MainTex was set only through MainTexture, and _Color not at all, so a new material
        // already reports a colour.
        Assert.True(m.HasProperty("_Color0") && m.HasProperty("_Glossiness") && m.HasProperty("_MainTex") && m.HasProperty("_Color"));
        Assert.False(m.HasProperty("_Color1"));
        // Reading a property that was never set gives black or zero and does not throw.
        Assert.Equal(Color.Black, m.GetColor("_Color1"));
        Assert.Equal(0f, m.GetFloat("_Missing"));
        m.Color = Color.Green;
        Assert.Equal(Color.Green, m.GetColor("_Color"));

        // The copy takes its own set of values but refers to the same texture object, so only
        // changes to values stay apart.
        var c = new Material(m) { Transparent = true };
        c.SetColor("_Color0", Color.Blue);
        Assert.Equal(Color.Red, m.GetColor("_Color0"));
        Assert.Equal(0.8f, c.GetFloat("_Glossiness"));
        Assert.Same(tex, c.MainTexture);
        Assert.True(c.Transparent && !m.Transparent);
        Assert.True(c.RenderQueue >= 2500);
    }

    [Fact]
    public void DestroyedMaterialsStopBeingDrawnAtTheirTime()
    {
        using var t = new TestHost();
        var m = new Material("breakable");
        var r = Renderer("part", m);
        Assert.True(r.ShouldDraw);
        // The delay runs on host time: after 1.9 seconds the material still lives, and 0.2 more
        // takes it to 2.1, past the 2 second mark. Its renderer then stops drawing although
        // nothing touched the renderer itself.
        m.Destroy(2f);
        t.Host.RunSeconds(1.9);
        Assert.True(m.IsAlive);
        t.Host.RunSeconds(0.2);
        Assert.False(m.IsAlive);
        Assert.False(r.ShouldDraw);
        var now = new Material("now");
        // Without a delay the material is dead at once, with no step of the host in between.
        now.Destroy();
        Assert.False(Material.Alive(now));
    }

    [Fact]
    public void TheWorldListsOnlyLiveRenderers()
    {
        using var t = new TestHost();
        var parent = new SceneObject("parent");
        var r = Renderer("child", new Material(), parent.Transform);
        var template = SceneObject.CreateTemplate("template");
        Renderer("in template", new Material(), template.Transform);
        // The renderer under the template is left out; only an instantiated copy of it joins the
        // list.
        Assert.Equal(new Renderer[] { r }, RenderWorld.Of(t.Host).Renderers);

        parent.SetActive(false);
        Assert.Empty(RenderWorld.Of(t.Host).Renderers);
        parent.SetActive(true);
        Assert.Single(RenderWorld.Of(t.Host).Renderers);

        var copy = SceneObject.Instantiate(template);
        Assert.Equal(2, RenderWorld.Of(t.Host).Renderers.Count);
        // The step is needed before counting, because destroying an object takes effect while the
        // host runs the frame.
        SceneObject.Destroy(copy);
        t.Host.Step();
        Assert.Single(RenderWorld.Of(t.Host).Renderers);

        t.Host.Scenes.LoadNow("Test");
        Assert.Empty(RenderWorld.Of(t.Host).Renderers);
    }

    [Fact]
    public void GradientBackgroundReadsItsShaderColours()
    {
        using var t = new TestHost();
        var bg = new SceneObject("bg").AddComponent<GradientBackground>();
        // Starts as red over black until a script sets the colours.
        Assert.Equal(Color.Red, bg.Top);
        Assert.Equal(Color.Black, bg.Bottom);
        bg.SharedMaterial!.SetColor("_Color0", Color.Blue);
        bg.SharedMaterial!.SetColor("_Color1", Color.White);
        // _Color0 is the top and _Color1 the bottom, and the position runs upwards: 0.25 is three
        // parts white to one part blue.
        Assert.Equal(Color.Lerp(Color.White, Color.Blue, 0.25f), bg.ColorAt(0.25f));
        Assert.Same(bg, RenderWorld.Of(t.Host).Background());
        bg.Enabled = false;
        Assert.Null(RenderWorld.Of(t.Host).Background());
    }

    [Fact]
    public void FogIsLinearBetweenStartAndEnd()
    {
        var s = new RenderSettings { Fog = true, FogStart = 10, FogEnd = 30 };
        // The factor is (distance - 10) / (30 - 10) held to 0..1, so 20 gives 0.5, 0 stays at 0
        // and 99 stays at 1.
        Assert.Equal(new[] { 0f, 0f, 0.5f, 1f, 1f }, new[] { 0f, 10f, 20f, 30f, 99f }.Select(s.FogFactor));
        s.Fog = false;
        Assert.Equal(0f, s.FogFactor(99));
    }

    [Fact]
    public void QualityLevelIsClampedAndRemembered()
    {
        using var t = new TestHost();
        Assert.Equal(QualitySettings.Levels.Count - 1, QualitySettings.GetQualityLevel());
        QualitySettings.DecreaseLevel();
        // Two decreases from the top must end at 0; if each lowers by one, this holds only while
        // there are at most three levels.
        QualitySettings.DecreaseLevel();
        Assert.Equal(0, QualitySettings.Level);
        // The fallback of -1 tells a stored 0 from a setting that was never saved.
        Assert.Equal(0, t.Host.Prefs.GetInt(QualitySettings.PrefsKey, -1));
        QualitySettings.SetQualityLevel(99);
        Assert.Equal(QualitySettings.Levels.Count - 1, QualitySettings.Level);
    }
}
