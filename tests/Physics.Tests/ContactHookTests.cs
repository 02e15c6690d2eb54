/*
 * Pins down when the trigger and collision hooks are called, on which objects, and with what
 * contact data. Each test opens a PhysicsFixture that lives until the test ends, places boxes and
 * balls, hangs a ContactLog on the object whose hooks are in question, and then advances the
 * simulation by steps or seconds. The log collects entries such as "TriggerEnter:ball", so the
 * checks are about which strings are there, how often and in what order. Several tests clear the
 * log midway to look only at what the following steps add.
 */
using System.Numerics;

namespace OneThumb.Engine.Tests.Physics;

public class ContactHookTests
{
    /// <summary>
    /// The object the log sits on. MoverParentBody is the parent that owns the rigid body but has
    /// no collider of its own.
    /// </summary>
    public enum Listener { Mover, Target, MoverParentBody }

    /// <summary>A dynamic ball falls through (trigger) or onto (solid) a static box and, in the
    /// trigger case, out the other side. The mover's collider sits on a child of its rigid body
    /// so the body's own object must hear about it too.</summary>
    public static TheoryData<bool, Listener, string[]> Cases => new()
    {
        { true, Listener.Mover, new[] { "TriggerEnter:target", "TriggerStay:target", "TriggerExit:target" } },
        { true, Listener.Target, new[] { "TriggerEnter:mover", "TriggerStay:mover", "TriggerExit:mover" } },
        { true, Listener.MoverParentBody, new[] { "TriggerEnter:target", "TriggerStay:target", "TriggerExit:target" } },
        { false, Listener.Mover, new[] { "CollisionEnter:target", "CollisionStay:target" } },
        { false, Listener.Target, new[] { "CollisionEnter:mover", "CollisionStay:mover" } },
        { false, Listener.MoverParentBody, new[] { "CollisionEnter:target", "CollisionStay:target" } },
    };

    /// <summary>
    /// Order matters in the expected arrays of the cases: index 0 is the enter line, and index 2 is
    /// the exit line, which only the trigger rows have.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void HooksReachBothSidesAndTheBodyOfAChildCollider(bool trigger, Listener where, string[] expected)
    {
        using var f = new PhysicsFixture();
        var target = f.Box("target", Vector3.Zero, new Vector3(4, 0.5f, 4), trigger: trigger);
        var rig = new SceneObject("rig");
        rig.Transform.Position = new Vector3(0, 2, 0);
        var rb = PhysicsFixture.Body(rig);
        // The sphere goes on the child and the body on the parent, so a contact has to be passed
        // from the collider's object up to the object that owns the body.
        var mover = new SceneObject("mover", rig.Transform);
        mover.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        // One log per run, on the listener under test. The default arm stands for MoverParentBody,
        // so a new Listener value would also end up on the rig unless it gets its own arm.
        var log = (where switch { Listener.Mover => mover, Listener.Target => target, _ => rig }).AddComponent<ContactLog>();

        f.Seconds(2.5f);

        foreach (var line in expected) Assert.True(log.Has(line), $"missing {line} in [{string.Join(", ", log.Lines.Distinct())}]");
        // Exactly one enter, even for the ball that stays on the solid box: lasting contact must
        // come as stays, not as repeated enters.
        Assert.Equal(1, log.Count(expected[0]));
        // Enter always comes first and exit (if any) last.
        Assert.Equal(expected[0], log.Lines[0]);
        // Guarded by trigger because the solid rows hold two strings, and index 2 would be out of
        // range there.
        if (trigger) Assert.Equal(expected[2], log.Lines[^1]);
        else Assert.DoesNotContain(log.Lines, l => l.Contains("Exit"));
        // Checks both directions at once: a trigger must let the ball fall below -1, and a solid
        // box must keep it above.
        Assert.Equal(trigger, rig.Transform.Position.Y < -1f);
    }

    /// <summary>
    /// The floor's top is at 0.5 and the zone spans 0.5 to 1.5. The crate comes to rest with its
    /// centre near 0.75, so it lies wholly inside the zone and the overlap never ends.
    /// </summary>
    [Fact]
    public void TriggerStayComesEveryStepOfTheOverlapEvenWhenTheBodyRests()
    {
        using var f = new PhysicsFixture();
        f.Box("floor", Vector3.Zero, new Vector3(10, 1, 10));
        var zone = f.Box("zone", new Vector3(0, 1, 0), new Vector3(3, 1, 3), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var box = f.Box("crate", new Vector3(0, 1.2f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        PhysicsFixture.Body(box);
        f.Seconds(1);
        var rb = box.GetComponent<Rigidbody>()!;
        f.Seconds(3); // long enough for the crate to fall asleep
        // The sleep has to be real before the count below means anything; with an awake crate the
        // test would not cover the resting case.
        Assert.True(rb.IsSleeping);
        // Drops the enter and all earlier stays, so the count equals the steps run from here: 25
        // steps, 25 stays.
        log.Lines.Clear();
        f.Steps(25);
        Assert.Equal(25, log.Count("TriggerStay:crate"));
    }

    public enum Leave { Disable, Destroy, Deactivate, DestroyComponent }

    /// <summary>
    /// Four ways for a collider to vanish without moving away. No separation is ever seen in these
    /// cases, so the exit has to come from the removal itself.
    /// </summary>
    [Theory]
    [InlineData(Leave.Disable)]
    [InlineData(Leave.Destroy)]
    [InlineData(Leave.Deactivate)]
    [InlineData(Leave.DestroyComponent)]
    public void OverlapEndsWithExitWhenTheOtherColliderLeaves(Leave how)
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var ball = f.Ball("ball", Vector3.Zero, 0.3f);
        // Without gravity the ball stays at the zone's centre, so nothing but the chosen way of
        // leaving can end the overlap.
        PhysicsFixture.Body(ball, gravity: false);
        f.Steps(3);
        Assert.True(log.Has("TriggerEnter:ball"));

        switch (how)
        {
            case Leave.Disable: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case Leave.Destroy: SceneObject.Destroy(ball); break;
            case Leave.Deactivate: ball.SetActive(false); break;
            // Only the collider goes; the ball and its rigid body stay in the scene, unlike in the
            // Destroy case.
            case Leave.DestroyComponent: SceneObject.Destroy(ball.GetComponent<SphereCollider>()); break;
        }
        f.Steps(3);
        // Three steps have passed, yet only one exit may be logged, and as the last line: no stay
        // may follow it.
        Assert.Equal(1, log.Count("TriggerExit:ball"));
        Assert.Equal("TriggerExit:ball", log.Lines[^1]);

        // Only these two can be undone; a destroyed object or component cannot be brought back.
        if (how is Leave.Disable or Leave.Deactivate)
        {
            // Coming back where it is: a fresh enter.
            if (how == Leave.Disable) ball.GetComponent<SphereCollider>()!.Enabled = true; else ball.SetActive(true);
            f.Steps(3);
            // The log was not cleared, so 2 is the first enter plus the new one.
            Assert.Equal(2, log.Count("TriggerEnter:ball"));
        }
    }

    /// <summary>
    /// One contact is read from both sides. The crate starts at 2 and lands on the floor's top at y
    /// 0.5, which is why the contact points are expected within 0.2 of that height.
    /// </summary>
    [Fact]
    public void SolidContactCarriesPointsAndNormalsFacingEachSide()
    {
        using var f = new PhysicsFixture();
        var floor = f.Box("floor", Vector3.Zero, new Vector3(10, 1, 10));
        var floorLog = floor.AddComponent<ContactLog>();
        var box = f.Box("crate", new Vector3(0, 2, 0), Vector3.One);
        PhysicsFixture.Body(box);
        var boxLog = box.AddComponent<ContactLog>();
        f.Seconds(2);

        // Assert.Single also returns the element. Two seconds of lasting contact must leave one
        // recorded collision on each side.
        var onBox = Assert.Single(boxLog.Collisions);
        var onFloor = Assert.Single(floorLog.Collisions);
        Assert.NotEmpty(onBox.Contacts);
        foreach (var p in onBox.Contacts)
        {
            Assert.InRange(p.Point.Y, 0.3f, 0.7f);
            Assert.True(p.Normal.Y > 0.9f, $"the crate's normal should point up at it, was {p.Normal}");
            Assert.InRange(p.Separation, -0.15f, 0.02f);
        }
        // The same contact seen from the floor: its normals point the opposite way, down and away
        // from the crate.
        Assert.All(onFloor.Contacts, p => Assert.True(p.Normal.Y < -0.9f));
        // A collision names the other party's collider, so the crate's record holds the floor's.
        Assert.Same(floor.GetComponent<BoxCollider>(), onBox.Collider);
    }

    /// <summary>
    /// Both logs sit on the same object, so being enabled is shown to count per behaviour and not
    /// per object. The first is switched off before the ball exists and so has no earlier lines.
    /// </summary>
    [Fact]
    public void DisabledBehaviourHearsNothingButItsNeighbourDoes()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var off = zone.AddComponent<ContactLog>();
        var on = zone.AddComponent<ContactLog>();
        off.Enabled = false;
        var ball = f.Ball("ball", Vector3.Zero, 0.3f);
        PhysicsFixture.Body(ball, gravity: false);
        f.Steps(3);
        Assert.Empty(off.Lines);
        Assert.True(on.Has("TriggerEnter:ball"));
    }

    [Fact]
    public void AColliderThatComesLiveSwitchedOffCostsNoBodyUntilItIsSwitchedOn()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        f.Steps(1);
        // Read after a step, with the zone already in the scene, so that later differences come
        // from the pieces alone.
        int before = OneThumb.Engine.Physics.Physics.Stats.Bodies;
        var pieces = new List<SphereCollider>();
        for (int i = 0; i < 50; i++)
        {
            var o = new SceneObject("piece" + i);
            o.Transform.Position = new Vector3(0, 0, i * 0.01f);
            // Switched off inside the setup callback rather than afterwards. The pieces lie from z
            // 0 to 0.49, well inside the zone, so any that did go live would overlap it.
            pieces.Add(o.AddComponent<SphereCollider>(c => { c.Radius = 0.2f; c.Enabled = false; }));
        }
        f.Steps(2);
        Assert.Equal(before, OneThumb.Engine.Physics.Physics.Stats.Bodies);

        // Switched on, one behaves as any collider: it has its body and meets the zone.
        PhysicsFixture.Body(pieces[0].Owner, gravity: false);
        pieces[0].Enabled = true;
        f.Steps(2);
        // One more in total: piece 0's rigid body and collider share a single body, and the other
        // 49 pieces still cost none.
        Assert.Equal(before + 1, OneThumb.Engine.Physics.Physics.Stats.Bodies);
        Assert.True(log.Has("TriggerEnter:piece0"));
    }

    [Fact]
    public void SwitchedOffCollidersUnderABodyMadeLaterStayOutUntilSwitchedOn()
    {
        // A ring of parts that only get their colliders when it bursts: the body above them must not take
        // them in (and rebuild them whenever the ring is scaled) while they are off.
        using var f = new PhysicsFixture();
        var zone = f.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var ring = new SceneObject("ring");
        var parts = new List<SphereCollider>();
        for (int i = 0; i < 6; i++)
            parts.Add(new SceneObject("part" + i, ring.Transform).AddComponent<SphereCollider>(c => { c.Radius = 0.2f; c.Enabled = false; }));
        // Added after the parts, so the new body finds six colliders below it that are already
        // there but off.
        PhysicsFixture.Body(ring, BodyKind.Kinematic);
        // Stretches x from 1 to 1.4 with a step after each change, giving the body five chances to
        // pick up the parts by mistake.
        for (int i = 0; i < 5; i++) { ring.Transform.LocalScale = new Vector3(1 + i * 0.1f, 1, 1); f.Steps(1); }
        // A null _entry is taken as the sign that the collider is not in the simulation; it must
        // be set once the part is switched on.
        Assert.All(parts, p => Assert.Null(p._entry));
        Assert.False(log.Has("TriggerEnter:ring"));

        parts[0].Enabled = true;
        f.Steps(2);
        Assert.NotNull(parts[0]._entry);
        // Either name will do: the zone may be told of the body's object or of the part that
        // carries the collider.
        Assert.True(log.Has("TriggerEnter:ring") || log.Has("TriggerEnter:part0"));
    }

    /// <summary>Enter comes in the first step that ends with the shapes overlapping, exit in the first that ends apart.</summary>
    [Theory]
    [InlineData(1.5f)]
    [InlineData(6f)]
    public void TriggerHooksComeInTheStepTheOverlapStartsAndEnds(float speed)
    {
        // The slab spans y -0.05 to 0.05 and the ball's radius is 0.15, so they overlap while the
        // ball's centre is between 0.2 and -0.2.
        using var f = new PhysicsFixture();
        var slab = f.Box("slab", Vector3.Zero, new Vector3(2, 0.1f, 2), trigger: true);
        var log = slab.AddComponent<ContactLog>();
        var ball = f.Ball("ball", new Vector3(0, 0.6f, 0), 0.15f);
        PhysicsFixture.Body(ball, gravity: false).Velocity = new Vector3(0, -speed, 0);
        bool inside = false;
        // Enough steps to travel about 1.2, from 0.6 to about -0.6 and so past the slab. With a
        // step of 0.02 s, speed 6 moves 0.12 per step: enter is due in step 4 (y 0.12) and exit in
        // step 7 (y -0.24).
        for (int i = 0; i < (int)(1.2f / (speed * GameClock.FixedStep)); i++)
        {
            // Leaves only this step's calls in the log, so the exact comparisons below also prove
            // that enter and stay never share a step.
            log.Lines.Clear();
            f.Steps(1);
            var y = ball.Transform.Position.Y;
            // Two tests with a margin of 0.001 either way. A ball that only grazes the slab, say
            // at y 0.2005, is touching but not overlapping; no branch below applies, so rounding
            // cannot fail the test.
            bool overlaps = y - 0.15f < 0.05f - 1e-3f && y + 0.15f > -0.05f + 1e-3f;
            bool touching = y - 0.15f < 0.05f + 1e-3f && y + 0.15f > -0.05f - 1e-3f;
            if (overlaps && !inside) { Assert.Equal(new[] { "TriggerEnter:ball" }, log.Lines); inside = true; }
            else if (!touching && inside) { Assert.Equal(new[] { "TriggerExit:ball" }, log.Lines); inside = false; }
            else if (overlaps) Assert.Equal(new[] { "TriggerStay:ball" }, log.Lines);
            else if (!touching) Assert.Empty(log.Lines);
        }
        // The run must end outside, which means an exit was seen for the enter.
        Assert.False(inside);
    }
}
