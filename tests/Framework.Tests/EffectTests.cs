/*
 * Checks the effect queue and the effects that run in it, frame by frame on a headless host.
 * Effects are added to an EffectProc, which starts them in order, lets "next" steps run together
 * with the one behind them, and drops each when it ends. The tests step the host and look at the
 * queue and at the target's transform, text, image or rigid body. Most durations are given a
 * little extra time, so that the final value is read after the effect has ended.
 */
using System.Globalization;
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Framework.Tests;

public class EffectTests
{
    static (SceneObject obj, EffectProc proc) Target(string name = "t")
    {
        var obj = new SceneObject(name);
        return (obj, obj.AddComponent<EffectProc>());
    }

    static double Clock => Time.GameTimeExact;

    [Fact]
    public void SequentialStepBlocksAndARunOfNextStepsGoesTogether()
    {
        using var t = new FrameworkHost();
        var (_, proc) = Target();
        // The flag decides what follows: a is false and blocks the queue, while b is true and lets
        // c start along with it.
        var a = proc.AddEffect(new Effect(1f, false));
        var b = proc.AddEffect(new Effect(1f, true));
        var c = proc.AddEffect(new Effect(1f, false));
        t.Step();
        Assert.Equal((true, false, false), (a.isStarted, b.isStarted, c.isStarted));

        double aEnded = -1, bcStarted = -1;
        // The five-second limit ends the loop if an effect never finishes; the range checks below
        // then fail instead of the test hanging.
        while (proc.HasEffects() && Clock < 5)
        {
            t.Step();
            if (aEnded < 0 && !proc.listEffects.Contains(a)) aEnded = Clock;
            if (bcStarted < 0 && b.isStarted) { bcStarted = Clock; Assert.True(c.isStarted); }
            // b and c start together and last equally long, so the count must drop from 2 to 0; a
            // count of 1 means one outlived the other.
            if (proc.listEffects.Count == 1) Assert.Fail("B and C must end in the same frame");
        }
        Assert.Equal(aEnded, bcStarted);
        // The end is noticed on a frame, so it may come up to one and a half frames late: 1.0 to
        // 1.025 s.
        Assert.InRange(aEnded, 1.0, 1.0 + 1.5 / 60);
        Assert.InRange(Clock - bcStarted, 1.0, 1.0 + 1.5 / 60);
    }

    [Fact]
    public void ZeroWaitHandsOverToTheMoverInTheSameFrame()
    {
        using var t = new FrameworkHost();
        var (obj, proc) = Target();
        proc.AddEffect(new Effect(0f));
        var move = proc.Add(new FxMoveTo(new Vector3(0, 10, 0), true, 0.5f, false));
        t.Step();
        Assert.True(move.isStarted);
        // The mover has started but stands at progress zero in its first frame, so the object has
        // not moved yet.
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
        t.Seconds(0.6);
        Assert.Equal(new Vector3(0, 10, 0), obj.Transform.LocalPosition);
        Assert.False(proc.HasEffects());
    }

    [Fact]
    public void EasedProgressRisesFastAndLandsExactlyOnTheEnd()
    {
        using var t = new FrameworkHost();
        var (obj, proc) = Target();
        proc.AddEffect(new FxScale(0f, 100f, 0.4f, false));
        var seen = new List<float>();
        // The sample is taken after each step, so the last one belongs to the frame in which the
        // effect left the queue and must already hold the end value.
        while (proc.HasEffects()) { t.Step(); seen.Add(obj.Transform.LocalScale.X); }
        Assert.Equal(0f, seen[0]);
        Assert.Equal(100f, seen[^1]);
        Assert.Equal(seen.OrderBy(v => v), seen);
        // Ease-out: more than half of the way in the first half of the time.
        Assert.True(seen[seen.Count / 2 - 1] > 60f);
    }

    [Fact]
    public void MoveToWorksInParentOrWorldSpace()
    {
        using var t = new FrameworkHost();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        var local = new SceneObject("local", parent.Transform);
        var world = new SceneObject("world", parent.Transform);
        local.AddComponent<EffectProc>().AddEffect(new FxMoveTo(new Vector3(1, 2, 3), true, 0.2f, false));
        var worldMove = world.AddComponent<EffectProc>().Add(new FxMoveTo(new Vector3(1, 2, 3), false, 0.2f, false));
        t.Seconds(0.3);
        Assert.Equal(new Vector3(1, 2, 3), local.Transform.LocalPosition);
        // The local target (1, 2, 3) lies 5 further along X in the world because of the parent.
        Assert.Equal(new Vector3(6, 2, 3), local.Transform.Position);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), world.Transform.Position) < 1e-5f);
        // The start is also read in world space: the object sits at local zero, which is (5, 0, 0)
        // through its parent.
        Assert.Equal(new Vector3(5, 0, 0), worldMove.startPos);
    }

    [Fact]
    public void NamedChildIsTheTargetAndAMissingOneIsNone()
    {
        using var t = new FrameworkHost();
        var (obj, proc) = Target();
        var child = new SceneObject("core", obj.Transform);
        var hit = proc.AddEffect(new FxScale(1f, 2f, 0.1f, true));
        hit.SetTargetObjName("core");
        var miss = proc.AddEffect(new FxScale(1f, 3f, 0.1f, false));
        miss.SetTargetObjName("nothing");
        Assert.Same(child, hit.GetTargetObj());
        Assert.Null(miss.GetTargetObj());
        t.Seconds(0.2);
        Assert.Equal(new Vector3(2), child.Transform.LocalScale);
        // A name that is not found must not fall back to the queue's own object, which would have
        // been scaled to 3 here.
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void ClearingMidScaleKeepsThePartialScale()
    {
        using var t = new FrameworkHost();
        var (obj, proc) = Target();
        proc.AddEffect(new FxScale(1f, 2f, 1f, false));
        t.Seconds(0.3);
        var partial = obj.Transform.LocalScale;
        proc.ClearEffects();
        t.Seconds(1);
        Assert.Equal(partial, obj.Transform.LocalScale);
        // After 0.3 s of a one-second scale from 1 to 2, a straight line would stand at 1.3;
        // easing out puts it above that. Clearing neither finishes the scale nor takes it back.
        Assert.InRange(partial.X, 1.3f, 1.6f);
        Assert.Null(proc.BackEffect());
    }

    [Fact]
    public void FrozenTimeHoldsEveryEffect()
    {
        using var t = new FrameworkHost();
        var (obj, proc) = Target();
        t.Step();
        Time.TimeScale = 0;
        proc.AddEffect(new FxRotateY(0f, 90f, 0.5f, false));
        // 120 frames are two seconds of real time, four times the length of the effect, so any
        // progress from real time would show.
        t.Frames(120);
        Assert.True(proc.HasEffects());
        Assert.Equal(0f, obj.Transform.LocalEulerAngles.Y, 3);
        Time.TimeScale = 1;
        t.Seconds(0.6);
        Assert.Equal(90f, obj.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void RotationsLandExactlyOnTheirEndAngles()
    {
        using var t = new FrameworkHost();
        var (obj, proc) = Target();
        obj.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        proc.AddEffect(new FxRotateX(0f, 45f, 0.2f, false));
        t.Seconds(0.3);
        var e = obj.Transform.LocalEulerAngles;
        Assert.Equal(45f, e.X, 3);
        // Only X is driven; the 30 degrees about Y set beforehand must survive.
        Assert.Equal(30f, e.Y, 3);
    }

    [Fact]
    public void GravityStepsOncePerFrameForTwoSeconds()
    {
        using var t = new FrameworkHost();
        var (obj, proc) = Target();
        proc.AddEffect(new FxGravity(new Vector3(1, 0, 0)));
        t.Frames(10);
        // The vector is added once per frame, not scaled by time: 10 frames move X by 10.
        Assert.Equal(10f, obj.Transform.Position.X, 3);
        t.Seconds(3);
        var rest = obj.Transform.Position;
        // Two seconds at 60 frames per second make about 120 steps of 1; the range allows one
        // frame more or less at the end.
        Assert.InRange(rest.X, 119f, 121f);
        t.Seconds(1);
        Assert.Equal(rest, obj.Transform.Position);
    }
}

public class UiEffectTests
{
    [Fact]
    public void ScoreCountsUpFromZeroAndEndsExactlyOnTheTotal()
    {
        using var t = new FrameworkHost();
        var obj = new SceneObject("score");
        var text = obj.AddComponent<Text>();
        obj.AddComponent<EffectProc>().AddEffect(new FxScore(0, 250, 0.4f));
        var shown = new List<int>();
        // 40 frames run well past the 0.4 s count. Parsing each text as an integer also fails the
        // test if a fraction is ever shown.
        for (int i = 0; i < 40; i++) { t.Step(); shown.Add(int.Parse(text.Content, CultureInfo.InvariantCulture)); }
        Assert.Equal(0, shown[0]);
        Assert.Equal(250, shown[^1]);
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.InRange(shown[12], 125, 249);   // ease-out: well past half at half time
    }

    [Fact]
    public void OpacityFadesTheImageAndSkipsTargetsWithoutOne()
    {
        using var t = new FrameworkHost();
        var obj = new SceneObject("img");
        var img = obj.AddComponent<Image>(i => i.Color = new Color(0.2f, 0.4f, 0.6f, 1f));
        var proc = obj.AddComponent<EffectProc>();
        proc.AddEffect(new FxOpacity(1f, 0f, 0.3f, false));
        var bare = new SceneObject("bare").AddComponent<EffectProc>();
        bare.AddEffect(new FxOpacity(1f, 0f, 0.3f, false));
        t.Seconds(0.4);
        // Only the alpha is faded; red, green and blue keep the image's own values.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), img.Color);
        // With no Image to fade, the effect must still leave the queue, or it would block whatever
        // is queued behind it.
        Assert.False(bare.HasEffects());
    }
}

public class RigidMoveTests
{
    [Fact]
    public void RigidMoverDrivesAKinematicBodyToItsTarget()
    {
        using var t = new FrameworkHost();
        PhysicsModule.Install(t.Host);
        var obj = new SceneObject("ball");
        obj.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
        // A kinematic body is not moved by forces or gravity, so the effect alone decides where it
        // goes.
        obj.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var mover = obj.AddComponent<EffectProc>().Add(new FxMoveRigidTo(new Vector3(0, -3, 0), 0.3f, false));
        t.Seconds(0.5);
        Assert.Equal(Vector3.Zero, mover.startPos);
        // The position is compared within 0.01 instead of exactly, unlike the movers that set the
        // transform.
        Assert.True(Vector3.Distance(new Vector3(0, -3, 0), obj.Transform.Position) < 0.01f, $"at {obj.Transform.Position}");
    }
}
