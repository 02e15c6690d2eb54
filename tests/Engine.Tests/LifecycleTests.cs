/*
 * Pins down the order in which a frame calls its hooks and the moment each change to an object
 * takes effect. Probes and small recorders write labelled entries to a shared list, and the tests
 * compare that list with an exact sequence. Most tests run a first frame to get past start-up and
 * then clear or attach the list, so that only the frame under test is recorded. Creation, enabling
 * and disabling act at once, starting waits for the next start phase, and destruction waits for
 * the end of a frame.
 */
using System.Collections;

namespace OneThumb.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Stands in for the physics system, so the trace shows where the simulation falls among the
    /// hooks.
    /// </summary>
    sealed class RecordingPhysics(List<string> trace) : IPhysicsSystem
    {
        public void Step(float dt) => trace.Add("sim");
    }

    sealed class RecordingUi(List<string> trace) : IInputDispatcher
    {
        public void Dispatch(InputState input) => trace.Add("ui");
    }

    /// <summary>
    /// Target for a message from the native side, which is addressed by object name and method
    /// name; renaming Hello breaks the post in the test.
    /// </summary>
    sealed class Receiver : Behaviour
    {
        public List<string> Trace = null!;
        public void Hello(string msg) => Trace.Add("native:" + msg);
    }

    sealed class RoutineProbe : Probe
    {
        /// <summary>
        /// The base call keeps the probe's own start behaviour; the routine is added after it.
        /// </summary>
        protected internal override void OnStarted() { base.OnStarted(); StartRoutine(Body()); }
        IEnumerator Body()
        {
            // It yields before it writes, so an entry means the routine was resumed by a later
            // pass and not merely started.
            while (true) { yield return null; Trace!.Add("routine"); }
        }
    }

    [Fact]
    public void FrameRunsItsPhasesInTheDocumentedOrder()
    {
        using var t = new TestHost();
        var trace = new List<string>();
        t.Host.Physics = new RecordingPhysics(trace);
        t.Host.UiEvents = new RecordingUi(trace);
        new SceneObject("JavaReceiverAds").AddComponent<Receiver>(r => r.Trace = trace);
        // Step entries are switched on here because this test also needs the fixed-step hook in
        // its sequence.
        new SceneObject("probe").AddComponent<RoutineProbe>(p => { p.Trace = trace; p.RecordSteps = true; });
        t.Host.Step(); // start frame: created/enabled already ran when the object was made
        trace.Clear();

        t.Host.Native.Post("JavaReceiverAds", "Hello", "hi");
        t.Host.RunFrame(0.02f); // exactly one physics step
        // Native messages come first, then the step hook ahead of the simulation, then UI input,
        // so frame hooks already see the results of all three. Routines resume between the frame
        // and late hooks.
        Assert.Equal(new[] { "native:hi", "p:step", "sim", "ui", "p:frame", "routine", "p:late" }, trace);
    }

    [Fact]
    public void StartRunsBeforeTheFirstFrameAndObjectsMadeMidFrameStartNextFrame()
    {
        using var t = new TestHost();
        var trace = new List<string>();
        bool spawned = false;
        new SceneObject("a").AddComponent<Probe>(p =>
        {
            p.Trace = trace; p.Label = "a";
            p.OnFrameAction = _ =>
            {
                // Without this guard the hook would make another object in every frame.
                if (spawned) return;
                spawned = true;
                new SceneObject("b").AddComponent<Probe>(q => { q.Trace = trace; q.Label = "b"; });
            };
        });
        t.Host.RunFrame(0.001f);
        // The new object is created and enabled inside a's frame hook, but gets neither a frame
        // nor a late hook until it has started.
        Assert.Equal(new[] { "a:created", "a:enabled", "a:started", "a:frame", "b:created", "b:enabled", "a:late" }, trace);
        trace.Clear();
        t.Host.RunFrame(0.001f);
        Assert.Equal(new[] { "b:started", "a:frame", "b:frame", "a:late", "b:late" }, trace);
    }

    public static TheoryData<string, string[]> MidFrameChanges => new()
    {
        // What another behaviour does to "x" during its frame hook, and the hooks x gets in that frame and the next.
        { "deactivate", new[] { "x:disabled" } },
        { "destroy", new[] { "x:disabled", "x:destroyed" } },
        { "disable-component", new[] { "x:disabled" } },
    };

    [Theory]
    [MemberData(nameof(MidFrameChanges))]
    public void ObjectsChangedMidFrameGetTheirHooksAtOnceOrAtFrameEnd(string change, string[] expected)
    {
        using var t = new TestHost();
        var trace = new List<string>();
        // Frame hooks run in creation order, so x, made before the driver, has had its frame hook
        // by the time the driver changes it.
        var x = new SceneObject("x");
        var xp = x.AddComponent<Probe>(p => { p.Label = "x"; });
        bool act = false;
        new SceneObject("driver").AddComponent<Probe>(p => p.OnFrameAction = _ =>
        {
            // The change is armed only after the first frame and disarms itself, so it happens
            // once, to an object that has already started.
            if (!act) return;
            act = false;
            switch (change)
            {
                case "deactivate": x.SetActive(false); break;
                case "destroy": SceneObject.Destroy(x); break;
                case "disable-component": xp.Enabled = false; break;
            }
        });
        t.Host.Step();
        // Attached after the first frame, which leaves x's start-up hooks out of the recorded
        // trace.
        xp.Trace = trace;
        act = true;
        t.Host.Step();
        // The driver was made first, so x's frame hook still ran this frame; destruction waits for the frame end.
        var afterDriver = trace.SkipWhile(s => s != "x:frame" && !expected.Contains(s)).Where(s => s != "x:frame" && s != "x:late").ToArray();
        // The frame and late entries were filtered out above, so this compares only the hooks
        // caused by the change, in order.
        Assert.Equal(expected, afterDriver);
        trace.Clear();
        t.Host.Step();
        // A full frame later x is silent in all three cases, but only destruction ends its life.
        Assert.Empty(trace);
        Assert.Equal(change != "destroy", x.IsAlive);
    }

    [Fact]
    public void ReactivatedObjectIsEnabledAgainWithoutSecondCreateOrStart()
    {
        using var t = new TestHost();
        var trace = new List<string>();
        var o = new SceneObject("o");
        o.AddComponent<Probe>(p => p.Trace = trace);
        t.Host.Step();
        o.SetActive(false);
        o.SetActive(true);
        t.Host.Step();
        // Switching off and on between two frames gives one disabled and one enabled entry;
        // created and started appear once for the object's whole life.
        Assert.Equal(new[] { "p:created", "p:enabled", "p:started", "p:frame", "p:late", "p:disabled", "p:enabled", "p:frame", "p:late" }, trace);
    }

    [Fact]
    public void ObjectActivatedMidFrameIsCreatedAtOnceAndStartsNextFrame()
    {
        using var t = new TestHost();
        var trace = new List<string>();
        var x = new SceneObject("x");
        // Switched off before the component is added, so even the created hook is held back until
        // the activation.
        x.SetActive(false);
        x.AddComponent<Probe>(p => { p.Trace = trace; p.Label = "x"; });
        // This runs in every frame, yet the second trace shows no further enabled entry:
        // activating an active object calls no hooks.
        new SceneObject("driver").AddComponent<Probe>(p => p.OnFrameAction = _ => x.SetActive(true));
        t.Host.Step();
        Assert.Equal(new[] { "x:created", "x:enabled" }, trace); // no frame or late hook before its start
        trace.Clear();
        t.Host.Step();
        Assert.Equal(new[] { "x:started", "x:frame", "x:late" }, trace);
    }

    [Fact]
    public void InactiveParentKeepsChildrenFromRunning()
    {
        using var t = new TestHost();
        var trace = new List<string>();
        var parent = new SceneObject("parent");
        // The child's own flag is left alone; the parent's state alone holds back its hooks,
        // including creation.
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<Probe>(p => p.Trace = trace);
        t.Host.Step();
        Assert.Empty(trace);
        parent.SetActive(true);
        t.Host.Step();
        Assert.Equal(new[] { "p:created", "p:enabled", "p:started", "p:frame", "p:late" }, trace);
    }

    [Fact]
    public void DelayedDestructionHappensAfterThatMuchGameTime()
    {
        using var t = new TestHost();
        var o = new SceneObject("o");
        SceneObject.Destroy(o, 0.5f);
        // The delay is bracketed: after 0.45 s the object must still live, and after 0.55 s in all
        // it must be gone.
        t.Host.RunSeconds(0.45);
        Assert.True(o.IsAlive);
        t.Host.RunSeconds(0.1);
        Assert.False(o.IsAlive);
        Assert.False(SceneObject.Alive(o));
    }

    [Fact]
    public void DestroyingAParentDestroysChildrenAndRemovesItFromTheScene()
    {
        using var t = new TestHost();
        var trace = new List<string>();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        child.AddComponent<Probe>(p => p.Trace = trace);
        t.Host.Step();
        trace.Clear();
        // Only the root is named here; the child has to go with it and still receive its destroyed
        // hook.
        SceneObject.Destroy(root);
        Assert.True(child.IsAlive); // deferred to the end of the frame
        t.Host.Step();
        Assert.False(child.IsAlive);
        Assert.Contains("p:destroyed", trace);
        Assert.DoesNotContain(root, t.Host.Scenes.Active.Roots);
    }
}
