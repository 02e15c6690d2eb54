/*
 * Checks rigid bodies and colliders by what can be measured from outside: resting heights,
 * distances travelled, velocities and logged contacts. A test builds a small world, usually
 * through PhysicsFixture, gives some objects a body, advances time with Steps or Seconds, and then
 * reads transforms, a ContactLog or the static Physics members. Box sizes are full edge lengths
 * and ball sizes are radii, so an expected resting height is the top of the support plus half the
 * height of what lies on it. Many tests change something halfway (kind, trigger flag, parent,
 * scale, scene) and step again, because the simulation has to pick up the change on a live object.
 */
using System.Numerics;

namespace OneThumb.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Flips one collider from solid to trigger and back while bodies are using it. The ball
    /// resting on it makes the first flip matter: the solid contact has to end and a trigger
    /// contact begin without the ball being touched by the test.
    /// </summary>
    [Fact]
    public void SolidBecomesTriggerAndBackAtRunTime()
    {
        using var f = new PhysicsFixture();
        var wall = f.Box("wall", Vector3.Zero, new Vector3(6, 0.3f, 6));
        var wallCollider = wall.GetComponent<BoxCollider>()!;
        var log = wall.AddComponent<ContactLog>();
        var ball = f.Ball("ball", new Vector3(0, 1, 0), 0.2f);
        PhysicsFixture.Body(ball);
        f.Seconds(1.5f);
        Assert.True(log.Has("CollisionEnter:ball"));
        // The wall's top is at 0.15 and the ball's radius is 0.2, so it rests with its centre near
        // 0.35.
        Assert.InRange(ball.Transform.Position.Y, 0.3f, 0.4f);

        // A segment that stops being solid lets the ball in and reports it as a trigger.
        wallCollider.IsTrigger = true;
        f.Steps(2);
        Assert.True(log.Has("CollisionExit:ball"));
        Assert.True(log.Has("TriggerEnter:ball"));
        f.Seconds(1);
        Assert.True(ball.Transform.Position.Y < -1f);

        // A wall that turns solid stops the next ball.
        wallCollider.IsTrigger = false;
        // The first ball is already below -1 here, so the wall turns solid with nothing inside it,
        // and the new ball repeats the first drop from the same height.
        var second = f.Ball("second", new Vector3(0, 1, 0), 0.2f);
        PhysicsFixture.Body(second);
        f.Seconds(1.5f);
        Assert.InRange(second.Transform.Position.Y, 0.3f, 0.4f);
    }

    [Fact]
    public void KinematicMoveGlidesToTheTargetAndPushesWhatIsInTheWay()
    {
        using var f = new PhysicsFixture();
        f.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var pusher = f.Box("pusher", new Vector3(-2, 0.5f, 0), new Vector3(0.5f, 1, 2));
        var rb = PhysicsFixture.Body(pusher, BodyKind.Kinematic);
        var crate = f.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        PhysicsFixture.Body(crate);
        f.Seconds(0.5f);

        // One request is made per step, 0.04 further each time, so the hundredth asks for -2 + 100
        // * 0.04 = 2. Small steps let the pusher meet the crate and shove it instead of landing
        // inside it.
        for (int i = 1; i <= 100; i++)
        {
            rb.MovePosition(new Vector3(-2 + i * 0.04f, 0.5f, 0));
            f.Steps(1);
        }
        Assert.Equal(2f, pusher.Transform.Position.X, 3);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 3);
        // The pusher's front face ends at 2 + 0.25 and the crate is half a unit deep, so a pushed
        // crate has its centre near 2.75 or beyond; 2.6 leaves room for a little overlap.
        Assert.True(crate.Transform.Position.X > 2.6f, $"crate at {crate.Transform.Position}");
        // Between requests a kinematic body stays put.
        f.Steps(10);
        // The motion of the last request must not carry on: the position holds over ten idle steps
        // and the velocity reads exactly zero.
        Assert.Equal(2f, pusher.Transform.Position.X, 3);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void FreezesHoldTheirAxesAndCanBeClearedAtRunTime()
    {
        using var f = new PhysicsFixture();
        var o = f.Box("piece", new Vector3(0, 5, 0), Vector3.One);
        var rb = PhysicsFixture.Body(o);
        rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        // The velocities are set after the constraints and point along frozen axes on purpose, so
        // the freeze has to cancel motion the body was given, not just forces. Only Y is left for
        // gravity.
        rb.Velocity = new Vector3(3, 0, 3);
        rb.AngularVelocity = new Vector3(1, 2, 3);
        f.Seconds(0.5f);
        Assert.Equal(0f, o.Transform.Position.X, 3);
        Assert.Equal(0f, o.Transform.Position.Z, 3);
        Assert.True(o.Transform.Position.Y < 4.5f, "Y stays free");
        Assert.True(Quaternion.Dot(o.Transform.Rotation, Quaternion.Identity) > 0.9999f);

        // The piece is falling at this moment, so freezing the last free axis must also stop the
        // speed it has already gathered.
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        var held = o.Transform.Position;
        f.Seconds(0.5f);
        Assert.True(Vector3.Distance(held, o.Transform.Position) < 1e-3f);

        // Clearing the freezes must give back both sideways motion and gravity: 2 units a second
        // for half a second is about 1 along X, checked against 0.8.
        rb.Constraints = RigidbodyConstraints.None;
        rb.Velocity = new Vector3(2, 0, 0);
        f.Seconds(0.5f);
        Assert.True(o.Transform.Position.X > 0.8f);
        Assert.True(o.Transform.Position.Y < held.Y - 0.5f);
    }

    [Fact]
    public void StackOfTwentyBoxesStandsStillForTenSeconds()
    {
        using var f = new PhysicsFixture();
        f.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var boxes = new List<SceneObject>();
        for (int i = 0; i < 20; i++)
        {
            // Centres at 0.5, 1.5 and so on up to 19.5 make the boxes just touch, so the stack
            // starts with neither gaps nor overlaps.
            var b = f.Box("b" + i, new Vector3(0, 0.5f + i * 1.0f, 0), Vector3.One);
            PhysicsFixture.Body(b);
            boxes.Add(b);
        }
        // The first two seconds let the stack settle under its own weight; drift is measured from
        // there, so the settling itself is not counted.
        f.Seconds(2);
        var start = boxes.Select(b => b.Transform.Position).ToArray();
        f.Seconds(10);
        for (int i = 0; i < boxes.Count; i++)
        {
            var p = boxes[i].Transform.Position;
            Assert.True(Vector3.Distance(p, start[i]) < 0.02f, $"box {i} drifted from {start[i]} to {p}");
            // The lower bound allows about 0.03 of sinking per box underneath, the upper one
            // almost no rise. For the top box, i = 19, that is 18.88 to 19.55.
            Assert.InRange(p.Y, 0.45f + i * 0.97f, 0.55f + i);
            Assert.InRange(MathF.Abs(p.X) + MathF.Abs(p.Z), 0f, 0.2f);
        }
    }

    [Fact]
    public void TeleportThroughTransformAndComeBackWhereItIsAfterReactivation()
    {
        using var f = new PhysicsFixture();
        f.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var crate = f.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        PhysicsFixture.Body(crate);
        f.Seconds(0.5f);
        // Writes the transform of a live body directly. The simulation must take the new place
        // over; if it kept its own pose, the next steps would put the crate back at X = 0.
        crate.Transform.Position = new Vector3(10, 0.5f, 0);
        f.Seconds(0.5f);
        Assert.True(Vector3.Distance(crate.Transform.Position, new Vector3(10, 0.5f, 0)) < 0.02f);

        // While inactive the crate must be left alone, hence the exact comparison after a second
        // in mid-air. Once active again it has to fall from where the transform was put, not from
        // where the body last was.
        crate.SetActive(false);
        crate.Transform.Position = new Vector3(-5, 3, 0);
        f.Seconds(1);
        Assert.Equal(new Vector3(-5, 3, 0), crate.Transform.Position);
        crate.SetActive(true);
        f.Seconds(1.5f);
        Assert.True(Vector3.Distance(crate.Transform.Position, new Vector3(-5, 0.5f, 0)) < 0.02f, $"{crate.Transform.Position}");
    }

    [Fact]
    public void ColliderFollowsScaleAndGravityFollowsTheWorldSetting()
    {
        using var f = new PhysicsFixture();
        f.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = f.Box("crate", new Vector3(0, 3, 0), Vector3.One);
        crate.Transform.LocalScale = new Vector3(1, 2, 1);
        PhysicsFixture.Body(crate);
        f.Seconds(2);
        // Scaled to twice its height, the crate rests with its centre at 1; a collider that
        // ignored the scale would let it sink to 0.5.
        Assert.Equal(1f, crate.Transform.Position.Y, 1);

        // The full name is needed because this namespace itself ends in Physics, so the short name
        // would find the namespace instead of the class. An upward pull of 5 lifts the resting
        // crate about 2.5 in a second, which also shows that a body at rest reacts to the change.
        OneThumb.Engine.Physics.Physics.Gravity = new Vector3(0, 5, 0);
        f.Seconds(1);
        Assert.True(crate.Transform.Position.Y > 2f);
        OneThumb.Engine.Physics.Physics.Gravity = Vector3.Zero;
        f.Steps(1);
        // Read after one step under zero gravity, so the later comparison covers only time in
        // which nothing should change the speed.
        var v = crate.GetComponent<Rigidbody>()!.Velocity;
        f.Seconds(0.5f);
        Assert.Equal(v.Y, crate.GetComponent<Rigidbody>()!.Velocity.Y, 1);
    }

    /// <summary>
    /// A collider without a body is static and hangs in the air; adding a Rigidbody later must turn
    /// that same collider into a moving one.
    /// </summary>
    [Fact]
    public void AddingABodyAtRunTimeTakesTheStaticColliderWithIt()
    {
        using var f = new PhysicsFixture();
        var ring = new SceneObject("ring");
        ring.Transform.Position = new Vector3(0, 2, 0);
        var piece = f.Box("piece", Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), parent: ring.Transform);
        f.Seconds(0.5f);
        // The box was placed at zero under a ring at height 2, so its position counts from the
        // parent. Staying at 2 shows it is static so far.
        Assert.Equal(2f, piece.Transform.Position.Y, 3);
        piece.AddComponent<Rigidbody>(r => { r.Mass = 10; r.Velocity = new Vector3(5, 0, 0); });
        f.Seconds(0.5f);
        Assert.True(piece.Transform.Position.X > 2f);
        Assert.True(piece.Transform.Position.Y < 1.5f);
    }

    [Fact]
    public void CopyOfALiveBodyIsItsOwnBody()
    {
        using var f = new PhysicsFixture();
        f.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var original = f.Box("crate", new Vector3(0, 3, 0), Vector3.One);
        PhysicsFixture.Body(original);
        original.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 2);
        f.Steps(1);
        // Copied in mid-flight, so velocity is part of what must come across. Stopping the
        // original afterwards must not stop the copy, which goes on along Z while the original
        // drops almost straight down.
        var copy = SceneObject.Instantiate(original, new Vector3(5, 3, 0), Quaternion.Identity);
        // The copy moves on as the original did; after that the two are independent.
        Assert.Equal(2f, copy.GetComponent<Rigidbody>()!.Velocity.Z, 1);
        original.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        f.Seconds(2);
        Assert.Equal(0f, original.Transform.Position.X, 2);
        Assert.InRange(original.Transform.Position.Z, 0f, 0.1f);
        Assert.Equal(0.5f, original.Transform.Position.Y, 1);
        Assert.Equal(5f, copy.Transform.Position.X, 1);
        Assert.Equal(0.5f, copy.Transform.Position.Y, 1);
        Assert.True(copy.Transform.Position.Z > 0.5f);
    }

    /// <summary>
    /// Both kinds are driven by MovePosition, and both must report a static trigger they pass
    /// through.
    /// </summary>
    [Theory]
    [InlineData(BodyKind.Kinematic)]
    [InlineData(BodyKind.Dynamic)]
    public void MovedBodyMeetsAStaticTrigger(BodyKind kind)
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("zone", new Vector3(0, 0, 3), new Vector3(2, 2, 0.2f), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var ball = f.Ball("ball", Vector3.Zero, 0.2f);
        var rb = PhysicsFixture.Body(ball, kind, gravity: false);
        // The ball touches the zone from about Z = 2.7 to 3.3 and moves 0.1 a step, so it is
        // inside for several steps in a row. Exactly one enter and one exit means staying inside
        // is not reported as entering again.
        for (int i = 1; i <= 60; i++) { rb.MovePosition(new Vector3(0, 0, i * 0.1f)); f.Steps(1); }
        Assert.Equal(1, log.Count("TriggerEnter:ball"));
        Assert.Equal(1, log.Count("TriggerExit:ball"));
    }

    /// <summary>The hole game: a kinematic hole whose trigger zone is a child, moved by its transform
    /// under crates that have long fallen asleep on the board.</summary>
    [Fact]
    public void TransformMovedKinematicTriggerFindsSleepingBodies()
    {
        using var f = new PhysicsFixture();
        f.Box("board", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = f.Box("crate", new Vector3(4, 0.5f, 0), Vector3.One);
        var crateBody = PhysicsFixture.Body(crate);
        var hole = new SceneObject("hole");
        PhysicsFixture.Body(hole, BodyKind.Kinematic, gravity: false);
        var zone = f.Box("zone", new Vector3(0, 0.5f, 0), new Vector3(1.5f, 1, 1.5f), trigger: true, parent: hole.Transform);
        var log = zone.AddComponent<ContactLog>();
        var holeLog = hole.AddComponent<ContactLog>();
        // The crate must really be asleep before the hole moves, or the test would not show that a
        // sleeping body is found.
        f.Seconds(3);
        Assert.True(crateBody.IsSleeping);
        Assert.Empty(log.Lines);

        // The zone reaches 0.75 ahead of the hole and the crate's near side is at 3.5, so they
        // meet when the hole passes 2.75, around step 28 of 40.
        for (int i = 1; i <= 40; i++) { hole.Transform.Position = new Vector3(i * 0.1f, 0, 0); f.Steps(1); }
        Assert.Equal(1, log.Count("TriggerEnter:crate"));
        // The contact is reported to the zone, which has the collider, and also to its parent,
        // which has the body. The crate's height then shows that the trigger did not push it.
        Assert.Equal(1, holeLog.Count("TriggerEnter:crate"));
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void KindCanChangeAtRunTimeAndALostBodyLeavesAStaticCollider()
    {
        using var f = new PhysicsFixture();
        var part = f.Box("part", new Vector3(0, 3, 0), Vector3.One);
        var rb = PhysicsFixture.Body(part, BodyKind.Kinematic);
        f.Seconds(0.5f);
        Assert.Equal(3f, part.Transform.Position.Y, 3);

        rb.Kind = BodyKind.Dynamic;
        f.Seconds(0.5f);
        Assert.True(part.Transform.Position.Y < 2f);

        // Without its body the collider stays where it is, as static ground for others.
        SceneObject.Destroy(rb);
        // The step lets the removal take effect before the height is read. There is no floor here,
        // so the part would fall on if any of its body were left.
        f.Steps(1);
        var stop = part.Transform.Position.Y;
        var crate = f.Box("crate", new Vector3(0, stop + 2, 0), new Vector3(0.5f, 0.5f, 0.5f));
        PhysicsFixture.Body(crate);
        f.Seconds(1.5f);
        Assert.Equal(stop, part.Transform.Position.Y, 4);
        // Half the part's height plus half the crate's, 0.5 + 0.25, puts the crate 0.75 above the
        // part's centre.
        Assert.Equal(stop + 0.75f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void SceneLoadDropsTheOldBodiesKeepsPersistentOnesAndUsesTheNewTable()
    {
        using var f = new PhysicsFixture();
        f.Host.Scenes.Register("a", scene =>
        {
            var floor = new SceneObject("floor");
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 1, 10));
        });
        f.Host.Scenes.Register("b", scene =>
        {
            // The collision table belongs to the scene being loaded. Only scene b makes layers 0
            // and 3 ignore each other, so the same keeper stands on the floor of a and falls
            // through that of b.
            scene.Settings<CollisionTable>().IgnoreLayerCollision(0, 3);
            var floor = new SceneObject("floor");
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 1, 10));
        });
        f.Host.Scenes.LoadNow("a");
        var keeper = f.Box("keeper", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f), layer: 3);
        keeper.Persistent = true;
        PhysicsFixture.Body(keeper);
        f.Seconds(1);
        Assert.InRange(keeper.Transform.Position.Y, 0.7f, 0.8f);

        f.Host.Scenes.LoadNow("b");
        f.Seconds(1);
        // The new floor ignores the keeper's layer: it falls through.
        Assert.True(keeper.Transform.Position.Y < -1f);
        // Static colliders are counted too: the new floor and the keeper make two. A third would
        // mean the floor of scene a was left behind.
        Assert.Equal(2, OneThumb.Engine.Physics.Physics.Stats.Bodies);
    }

    /// <summary>Triangles hold from their front only, so a mesh turned inside out lets things in from outside.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void MeshColliderHoldsFromItsFrontOnly(bool flip, bool holds)
    {
        using var f = new PhysicsFixture();
        var floor = new SceneObject("floor");
        floor.AddComponent<MeshCollider>(m =>
        {
            // With this winding, the cross product of the first triangle's edges (0 to 2, then 0
            // to 1) points up, so the front faces the falling crate. FlipWinding turns it down and
            // the crate drops through.
            m.SetMesh(new[] { new Vector3(-5, 0, -5), new Vector3(5, 0, -5), new Vector3(5, 0, 5), new Vector3(-5, 0, 5) },
                      new[] { 0, 2, 1, 0, 3, 2 });
            m.FlipWinding = flip;
        });
        var crate = f.Box("crate", new Vector3(0.3f, 2, 0.2f), Vector3.One);
        PhysicsFixture.Body(crate);
        f.Seconds(2);
        Assert.Equal(holds, MathF.Abs(crate.Transform.Position.Y - 0.5f) < 0.05f);
    }

    [Fact]
    public void MeshColliderOnAFallingPieceBecomesItsHull()
    {
        using var f = new PhysicsFixture();
        f.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var piece = new SceneObject("piece");
        piece.Transform.Position = new Vector3(0, 3, 0);
        // An open box (no bottom face): as a triangle soup it would fall through the floor edge first.
        var v = new[] { new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, -0.5f, -0.5f), new Vector3(0.5f, -0.5f, 0.5f), new Vector3(-0.5f, -0.5f, 0.5f),
                        new Vector3(-0.5f, 0.5f, -0.5f), new Vector3(0.5f, 0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.5f, 0.5f, 0.5f) };
        // Only the top face, corners 4 to 7, has triangles; the four lower corners are just in the
        // vertex list. Resting at 0.5 therefore needs a hull around all eight points, which makes
        // a unit cube.
        piece.AddComponent<MeshCollider>(m => m.SetMesh(v, new[] { 4, 6, 5, 4, 7, 6 }));
        var rb = PhysicsFixture.Body(piece, BodyKind.Kinematic);
        f.Steps(5);
        // The piece starts kinematic and becomes dynamic while live, so the hull has to be in use
        // by the time it falls.
        rb.Kind = BodyKind.Dynamic;
        f.Seconds(2);
        Assert.Equal(0.5f, piece.Transform.Position.Y, 1);
    }

    [Fact]
    public void ObjectsMadeBeforeInstallJoinTheSimulation()
    {
        // Uses a plain TestHost because physics must not be installed until the objects exist;
        // Install then has to find the colliders and bodies already in the scene.
        using var t = new TestHost();
        var floor = new SceneObject("floor");
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 1, 10));
        var crate = new SceneObject("crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();
        PhysicsModule.Install(t.Host);
        t.Seconds(2);
        // The floor's top is at 0.5 and a box collider with no size set is one unit high, so the
        // crate's centre comes to rest at 1.
        Assert.Equal(1f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void ColliderReparentedUnderABodyMovesWithIt()
    {
        using var f = new PhysicsFixture();
        var cart = new SceneObject("cart");
        cart.Transform.Position = new Vector3(0, 5, 0);
        var rb = PhysicsFixture.Body(cart, gravity: false);
        var lid = f.Box("lid", new Vector3(3, 5, 0), Vector3.One);
        // These steps let the lid enter the simulation as a static collider of its own, so the
        // reparenting below has to move it from one body to another.
        f.Steps(2);
        lid.Transform.SetParent(cart.Transform);
        rb.Velocity = new Vector3(0, 0, 2);
        f.Seconds(1);
        Assert.Equal(2f, lid.Transform.Position.Z, 1);
        // The ray goes up from below the place the lid should have reached, so a hit shows that
        // the collider moved and not just the transform. The hit must name the cart's body, as the
        // lid has none.
        Assert.True(OneThumb.Engine.Physics.Physics.Raycast(new Vector3(3, 0, 2), Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.Rigidbody);
        // One body now: the lid is part of the cart, not a static body dragged along.
        Assert.Equal(1, OneThumb.Engine.Physics.Physics.Stats.Bodies);
    }
}
