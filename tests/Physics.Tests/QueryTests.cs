/*
 * Checks ray casts against known geometry: which collider is found, where the ray meets it, and
 * how soon a change to the scene shows up. Each test opens a PhysicsFixture, places colliders at
 * simple positions and calls the static Physics.Raycast or RaycastAll. Many casts come right after
 * a change with no step between, so queries must bring the scene up to date themselves. Expected
 * distances are worked out from box centres and half sizes.
 */
using System.Numerics;

namespace OneThumb.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Mask bits are layers: 1 &lt;&lt; 3 lets through only layer 3, where "far" stands, and 1
    /// &lt;&lt; 7 matches no box here.
    /// </summary>
    [Theory]
    // mask, hit triggers, expected name (null = nothing)
    [InlineData(LayerMask.Everything, true, "zone")]
    [InlineData(LayerMask.Everything, false, "near")]
    [InlineData(1 << 3, true, "far")]
    [InlineData(1 << 7, true, null)]
    public void RaycastFindsTheNearestAllowedCollider(int mask, bool triggers, string? expected)
    {
        using var f = new PhysicsFixture();
        f.Box("zone", new Vector3(0, 0, 2), new Vector3(2, 2, 0.5f), layer: 2, trigger: true);
        f.Box("near", new Vector3(0, 0, 4), new Vector3(2, 2, 1), layer: 2);
        f.Box("far", new Vector3(0, 0, 8), new Vector3(2, 2, 1), layer: 3);

        bool hit = OneThumb.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, mask, out var h, triggers);

        Assert.Equal(expected != null, hit);
        // A miss has no collider or point to check.
        if (expected == null) return;
        Assert.Equal(expected, h.Object.Name);
        // The near face is the centre less half the depth: 2 - 0.25 = 1.75 for the zone, 4 - 0.5 =
        // 3.5 and 8 - 0.5 = 7.5 for the others.
        float face = expected switch { "zone" => 1.75f, "near" => 3.5f, _ => 7.5f };
        Assert.Equal(face, h.Distance, 3);
        Assert.Equal(new Vector3(0, 0, face), h.Point);
        // The ray travels along +Z, so the normal of the face it meets points back towards its
        // start.
        Assert.True(h.Normal.Z < -0.99f);
    }

    [Fact]
    public void RaycastStopsAtMaxDistanceSeesNewObjectsAndSkipsDisabledOnes()
    {
        using var f = new PhysicsFixture();
        var wall = f.Box("wall", new Vector3(0, 0, 5), new Vector3(2, 2, 1));
        // Created this frame, before any step: still found.
        Assert.True(OneThumb.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // The wall's near face is at 4.5, just beyond a reach of 4.
        Assert.False(OneThumb.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 4f));
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        // Switching the collider off must count at once, with no step run in between.
        Assert.False(OneThumb.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // A zero direction must come back as no hit rather than throw.
        Assert.False(OneThumb.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    /// <summary>
    /// The boxes are made in the order c, a, b, so a list in order of creation would fail; only
    /// sorting by distance gives a, b, c.
    /// </summary>
    [Fact]
    public void RaycastAllListsEveryColliderNearestFirst()
    {
        using var f = new PhysicsFixture();
        f.Box("c", new Vector3(0, 0, 9), Vector3.One);
        f.Box("a", new Vector3(0, 0, 3), Vector3.One);
        f.Box("b", new Vector3(0, 0, 6), Vector3.One);
        var hits = OneThumb.Engine.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        Assert.Equal(new[] { "a", "b", "c" }, hits.Select(h => h.Object.Name));
    }

    /// <summary>A flat mesh faces up; turned inside out it faces down, which is what ray casts see.</summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void MeshColliderWindingDecidesWhichSideRaysHit(bool flip, bool fromAbove, bool fromBelow)
    {
        using var f = new PhysicsFixture();
        var o = new SceneObject("floor");
        o.AddComponent<MeshCollider>(m =>
        {
            // Both triangles are wound so that the cross product of their edges points to +Y: for
            // 0, 2, 1 the edges (10, 0, 10) and (10, 0, 0) give (0, 100, 0). Changing the index
            // order would swap the two expected results.
            m.SetMesh(new[] { new Vector3(-5, 0, -5), new Vector3(5, 0, -5), new Vector3(5, 0, 5), new Vector3(-5, 0, 5) },
                      new[] { 0, 2, 1, 0, 3, 2 });
            m.FlipWinding = flip;
        });
        // x 0.3 and z 0.2 differ on purpose of geometry: the triangles share the diagonal x = z,
        // and this ray passes beside that edge.
        Assert.Equal(fromAbove, OneThumb.Engine.Physics.Physics.Raycast(new Vector3(0.3f, 3, 0.2f), -Vector3.UnitY, out _));
        Assert.Equal(fromBelow, OneThumb.Engine.Physics.Physics.Raycast(new Vector3(0.3f, -3, 0.2f), Vector3.UnitY, out _));
    }

    [Fact]
    public void ScaledAndOffsetCollidersAreWhereTheyLook()
    {
        using var f = new PhysicsFixture();
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);   // world (2, 0, 0) after the parent's turn and scale
        child.AddComponent<SphereCollider>(s => { s.Radius = 0.5f; s.Center = new Vector3(0, 0.5f, 0); }); // world radius 1, centre y 1
        Assert.True(OneThumb.Engine.Physics.Physics.Raycast(new Vector3(2, 10, 0), -Vector3.UnitY, out var h));
        Assert.Equal("child", h.Object.Name);
        // The sphere's top: the centre offset and the radius are both doubled by the parent, 1 + 1
        // = 2.
        Assert.Equal(2f, h.Point.Y, 2);
    }

    /// <summary>
    /// Run with and without a rigid body, since the collider must catch up with its new size in
    /// both setups.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AColliderResizedWhileSwitchedOffHasItsNewSizeWhenSwitchedOn(bool onABody)
    {
        using var f = new PhysicsFixture();
        var piece = f.Box("piece", new Vector3(0, 0, 5), Vector3.One);
        if (onABody) piece.AddComponent<Rigidbody>(r => r.Kind = BodyKind.Kinematic);
        var box = piece.GetComponent<BoxCollider>()!;
        f.Steps(1);
        box.Enabled = false;
        // Scales run from 2 to 6 with a step each, so the collider misses five changes while it is
        // off.
        for (int i = 1; i <= 5; i++) { piece.Transform.LocalScale = new Vector3(1 + i, 1 + i, 1 + i); f.Steps(1); }
        Assert.False(OneThumb.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        box.Enabled = true;
        // Cast before any step: switching on must already give the final size.
        Assert.True(OneThumb.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal(5f - 3f, h.Distance, 3);   // a box of 6 around z = 5
        f.Steps(1);
        // At x 2.9 only the last size is hit: scale 6 reaches to 3, while scale 5 would end at
        // 2.5. The step before it shows that the shape also holds once the simulation has run.
        Assert.True(OneThumb.Engine.Physics.Physics.Raycast(new Vector3(2.9f, 0, 0), Vector3.UnitZ, out h));
        Assert.Equal(2f, h.Distance, 3);
    }

    [Fact]
    public void RaycastSeesAnAwakeBodyWhereGameCodeJustPutIt()
    {
        using var f = new PhysicsFixture();
        // Bystanders from x -10 to -31, well away from both rays cast below.
        for (int i = 0; i < 8; i++) f.Box("post" + i, new Vector3(-10 - 3 * i, 5, 0), Vector3.One);
        var crate = f.Box("crate", new Vector3(0, 5, 0), Vector3.One);
        // The slow drift keeps the body awake, which is the case under test; two steps at 0.5
        // units per second hardly move it.
        PhysicsFixture.Body(crate, gravity: false).Velocity = new Vector3(0, 0, 0.5f);
        f.Steps(2);
        crate.Transform.Position = new Vector3(20, 5, 0);
        // No step has run since the move, so the query has to take the position from the transform
        // and not from the last simulated state.
        Assert.True(OneThumb.Engine.Physics.Physics.Raycast(new Vector3(20, 0, 0), Vector3.UnitY, out var h));
        Assert.Equal("crate", h.Object.Name);
        // The old place must be empty as well, or the crate would be found in two places.
        Assert.False(OneThumb.Engine.Physics.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitY, out _));
    }

    [Fact]
    public void BadMeshDataIsLoggedAndLeavesTheColliderWithoutShape()
    {
        using var f = new PhysicsFixture();
        var o = new SceneObject("broken");
        // Index 7 points past the three vertices, so no mesh can be built from it.
        o.AddComponent<MeshCollider>(m => m.SetMesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 1, 7 }));
        var flat = new SceneObject("flat");
        // All four points have y 0. They form a flat square, and a hull needs some thickness.
        flat.AddComponent<ConvexMeshCollider>(c => c.Points = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One with { Y = 0 } });
        f.Steps(1);
        // Bad data must end in log messages, not in an exception from AddComponent or from the
        // step.
        Assert.True(f.Host.Log.ContainsPart("has no shape"));
        Assert.True(f.Host.Log.ContainsPart("span no volume"));
        // The ray passes over the flat square, so a shape made in spite of the errors would be
        // hit.
        Assert.False(OneThumb.Engine.Physics.Physics.Raycast(new Vector3(0.2f, 1, 0.2f), -Vector3.UnitY, out _));
    }
}
