/*
 * Checks game time, physics steps, routines and timers by running exact numbers of frames on a
 * headless host. Waiter is the probe: its routine yields one configurable wait and notes the frame
 * on which it goes on. Make starts that routine between two frames, and the tests then advance the
 * host and compare frame counts or fired callbacks with the schedule at 60 frames per second.
 */
using System.Collections;

namespace OneThumb.Engine.Tests;

public class TimeAndRoutineTests
{
    /// <summary>
    /// Wait is called once, inside the routine, so it must be set before Begin. A ResumeFrame of -1
    /// means that the routine is still waiting or was stopped.
    /// </summary>
    sealed class Waiter : Behaviour
    {
        public Func<object?> Wait = () => null;
        public long StartFrame, ResumeFrame = -1;
        public double ResumeGameTime;
        public Routine? R;
        public void Begin() => R = StartRoutine(Body());
        IEnumerator Body()
        {
            StartFrame = Time.FrameCount;
            yield return Wait();
            ResumeFrame = Time.FrameCount;
            ResumeGameTime = Time.GameTimeExact;
        }
    }

    static Waiter Make(TestHost t, Func<object?> wait)
    {
        // Wait is assigned while the component is being added, before Begin can read it. Make
        // itself uses up one frame, so counters that must exclude it are read after the call.
        var w = new SceneObject("w").AddComponent<Waiter>(x => x.Wait = wait);
        t.Host.Step();
        w.Begin();
        return w;
    }

    public static TheoryData<string, int> Waits => new()
    {
        // Frames after the starting frame at which the routine resumes (60 frames per second).
        { "null", 1 },
        { "0s", 1 },
        { "0.5s", 30 },
        { "real0.5s", 30 },
        { "physics", 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void EachWaitResumesAtTheExpectedFrame(string kind, int frames)
    {
        using var t = new TestHost();
        var w = Make(t, () => kind switch
        {
            "null" => null,
            "0s" => new WaitSeconds(0),
            "0.5s" => new WaitSeconds(0.5f),
            "real0.5s" => new WaitRealSeconds(0.5f),
            _ => WaitPhysicsStep.Instance,
        });
        // Stops one frame short to prove the wait does not end early. For "0.5s" that is 29 frames
        // with ResumeFrame still -1, and the 30th must resume it.
        for (int i = 0; i < frames - 1; i++) t.Host.Step();
        Assert.Equal(-1, w.ResumeFrame);
        t.Host.Step();
        Assert.Equal(w.StartFrame + frames, w.ResumeFrame);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeButNotRealTimeWaits()
    {
        using var t = new TestHost();
        var game = Make(t, () => new WaitSeconds(0.2f));
        var real = Make(t, () => new WaitRealSeconds(0.2f));
        var steps = t.Host.Clock.PhysicsStepCount;
        Time.TimeScale = 0;
        var before = Time.GameTimeExact;
        // 30 frames are half a second of real time, well past the 0.2 s real wait, while the
        // game-time wait gets no nearer its end.
        t.Host.RunFrames(30);
        Assert.Equal(before, Time.GameTimeExact);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(steps, t.Host.Clock.PhysicsStepCount);
        Assert.Equal(-1, game.ResumeFrame);
        Assert.NotEqual(-1, real.ResumeFrame);
        Time.TimeScale = 1;
        // 0.2 s is 12 frames at 60 per second; the thirteenth leaves room for rounding.
        t.Host.RunFrames(13);
        Assert.NotEqual(-1, game.ResumeFrame);
    }

    [Fact]
    public void FrameTimeIsCappedAndPhysicsCatchesUpInFixedSteps()
    {
        using var t = new TestHost();
        var steps = t.Host.Clock.PhysicsStepCount;
        // The 1.5 s frame counts as only 0.1 s of game time, and the five physics steps in it are
        // 0.02 s each.
        t.Host.RunFrame(1.5f);
        Assert.Equal(0.1f, Time.DeltaTime, 5);
        Assert.Equal(5, t.Host.Clock.PhysicsStepCount - steps);
    }

    [Fact]
    public void RoutinesStopWithTheirObjectAndTimersFireOnSchedule()
    {
        using var t = new TestHost();
        var w = Make(t, () => new WaitSeconds(0.1f));
        // Switching the object off ends the routine for good; switching it on again does not
        // revive it.
        w.Owner.SetActive(false);
        w.Owner.SetActive(true);
        t.Host.RunSeconds(0.5);
        Assert.False(w.R!.IsRunning);
        Assert.Equal(-1, w.ResumeFrame);

        int once = 0, repeated = 0;
        w.Invoke(() => once++, 0.25f);
        w.InvokeRepeating(() => repeated++, 0.1f, 0.1f);
        // Repeats fall due at 0.1, 0.2, 0.3, 0.4 and 0.5 s, and the extra 0.02 s keeps rounding
        // from losing the fifth.
        t.Host.RunSeconds(0.52);
        Assert.Equal(1, once);
        Assert.Equal(5, repeated);
        w.CancelInvoke();
        t.Host.RunSeconds(0.3);
        Assert.Equal(5, repeated);
        SceneObject.Destroy(w.Owner);
        t.Host.Step();
        Assert.False(w.IsInvoking());
    }

    [Fact]
    public void NestedRoutinesAndWaitingOnAnotherRoutineResumeInOrder()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var b = new SceneObject("b").AddComponent<Waiter>();
        t.Host.Step();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner-done"); }
        IEnumerator Outer() { yield return Inner(); log.Add("outer"); }
        var r = b.StartRoutine(Outer());
        // Follower waits on the handle in r, so Outer must be started first, and "follower" can
        // only be logged once Outer has ended.
        IEnumerator Follower() { yield return r; log.Add("follower"); }
        b.StartRoutine(Follower());
        t.Host.RunFrames(3);
        Assert.Equal(new[] { "inner", "inner-done", "outer", "follower" }, log);
    }
}
