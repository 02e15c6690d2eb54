/*
 * Checks what instantiating a template or a live object carries over. References between objects
 * inside the copied hierarchy must point at their copies, references to anything outside must stay
 * as they were, and plain lists must be duplicated. The remaining tests cover when hooks run for
 * templates and their copies, and that child order and active flags survive.
 */
using System.Numerics;

namespace OneThumb.Engine.Tests;

public class CopyTests
{
    /// <summary>
    /// Holds one field for each kind of reference the copier has to handle: object, transform,
    /// component, list, array and delegate. Numbers has nothing to remap, and Calls shows which
    /// instance a delegate reached.
    /// </summary>
    sealed class Wiring : Behaviour
    {
        public SceneObject? Target;
        public Transform? TargetTransform;
        public Wiring? Peer;
        public List<SceneObject> Items = new();
        public SceneObject[] Array = System.Array.Empty<SceneObject>();
        public List<int> Numbers = new();
        public Action? Callback;
        public int Calls;
        public void Hit() => Calls++;
    }

    [Fact]
    public void CopyRemapsReferencesInsideTheHierarchyAndKeepsOutsideOnes()
    {
        using var t = new TestHost();
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("ring");
        var a = new SceneObject("a", template.Transform);
        var b = new SceneObject("b", template.Transform);
        b.Transform.LocalPosition = new Vector3(1, 2, 3);
        var wa = a.AddComponent<Wiring>();
        var wb = b.AddComponent<Wiring>();
        wa.Target = b; wa.TargetTransform = b.Transform; wa.Peer = wb;
        // Mixing inside and outside objects in one list shows that the remapping is decided per
        // element, with the order kept.
        wa.Items = new List<SceneObject> { a, outside, b };
        wa.Array = new[] { b, outside };
        wa.Numbers = new List<int> { 1, 2 };
        // The delegate is bound to wb, a component inside the template, so the copy's delegate has
        // to be bound to wb's copy.
        wa.Callback = wb.Hit;
        wb.Target = outside;

        var copy = SceneObject.Instantiate(template);
        var ca = copy.FindChild("a")!; var cb = copy.FindChild("b")!;
        var cwa = ca.GetComponent<Wiring>()!; var cwb = cb.GetComponent<Wiring>()!;

        Assert.NotSame(a, ca);
        Assert.Same(cb, cwa.Target);
        Assert.Same(cb.Transform, cwa.TargetTransform);
        Assert.Same(cwb, cwa.Peer);
        Assert.Equal(new[] { ca, outside, cb }, cwa.Items);
        Assert.Equal(new[] { cb, outside }, cwa.Array);
        Assert.Same(outside, cwb.Target);
        // A new list with equal contents: adding to the copy's numbers must not change the
        // template's.
        Assert.NotSame(wa.Numbers, cwa.Numbers);
        Assert.Equal(wa.Numbers, cwa.Numbers);
        cwa.Callback!();
        // Only the copy's counter moved, so the delegate's target was remapped along with the
        // fields.
        Assert.Equal((0, 1), (wb.Calls, cwb.Calls));
        Assert.Equal(new Vector3(1, 2, 3), cb.Transform.LocalPosition);
        // The template itself is untouched and stays out of the scene.
        Assert.Same(b, wa.Target);
        Assert.True(template.IsTemplate);
        Assert.DoesNotContain(template, t.Host.Scenes.Active.Roots);
        Assert.Contains(copy, t.Host.Scenes.Active.Roots);
    }

    [Fact]
    public void TemplatesNeverRunButTheirCopiesDo()
    {
        using var t = new TestHost();
        var trace = new List<string>();
        var template = SceneObject.CreateTemplate("tpl");
        template.AddComponent<Probe>(p => { p.Trace = trace; p.Label = "tpl"; });
        t.Host.Step();
        // Not even the created hook has run, though the component was added and a frame has
        // passed.
        Assert.Empty(trace);
        var copy = SceneObject.Instantiate(template);
        var probe = copy.GetComponent<Probe>()!;
        // Lists are per copy, so the copy's created/enabled hooks went to its own trace.
        Assert.Equal(new[] { "tpl:created", "tpl:enabled" }, probe.Trace);
        // The shared list takes over from here, so the next assertion sees only what the copy does
        // during the frame.
        probe.Trace = trace;
        probe.Label = "copy";
        t.Host.Step();
        Assert.Equal(new[] { "copy:started", "copy:frame", "copy:late" }, trace);
    }

    [Fact]
    public void CopyingALiveObjectKeepsItsActiveFlagAndSiblingOrder()
    {
        using var t = new TestHost();
        var live = new SceneObject("live");
        for (int i = 0; i < 4; i++) _ = new SceneObject("c" + i, live.Transform);
        // One inactive child in the middle shows that the flag is copied per child and that
        // inactive children keep their place.
        live.FindChild("c2")!.SetActive(false);
        var copy = SceneObject.Instantiate(live);
        Assert.Equal(new[] { "c0", "c1", "c2", "c3" }, copy.Transform.Children.Select(c => c.Name));
        Assert.False(copy.FindChild("c2")!.ActiveSelf);
    }
}
