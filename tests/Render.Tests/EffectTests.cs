/*
 * Checks particles, trails and projected decals by their data, without drawing. Each test opens a
 * TestHost, builds objects with small helpers, steps the host's clock and then reads counts,
 * points or mesh vertices. Time passes only through the host, so lifetimes and trail lengths can
 * be worked out from the seconds run. Decals are the exception: their helper rebuilds the mesh at
 * once, and it is read without stepping.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Render.Tests;

public class ParticleTests
{
    /// <summary>
    /// Adds a system that fires one burst at time 0, with no steady emission and a lifetime of
    /// exactly 1 second. The extra callback runs last, so it can override these values. All of it
    /// is set while the component is being added, because play on awake has already emitted by the
    /// time the call returns.
    /// </summary>
    static ParticleSystem Burst(int count, Action<ParticleSystem>? more = null, Transform? parent = null)
    {
        var o = new SceneObject("fx", parent);
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false; p.Duration = 0.5f; p.RateOverTime = 0; p.Bursts.Add(new ParticleBurst(0, count));
            p.StartLifetimeMin = p.StartLifetimeMax = 1f;
            more?.Invoke(p);
        });
    }

    [Fact]
    public void ABurstComesOutAtOnceLivesItsLifetimeAndThenTheSystemIsDone()
    {
        using var t = new TestHost();
        var p = Burst(30);
        Assert.True(p.IsPlaying);
        Assert.Equal(30, p.ParticleCount);
        t.Host.RunSeconds(0.9);
        // At 0.9 s the emission time of 0.5 s is over but the particles are not, so the system
        // still plays without emitting. At 1.1 s the particles have died too.
        Assert.Equal(30, p.ParticleCount);
        Assert.True(p.IsPlaying);
        Assert.False(p.IsEmitting);
        t.Host.RunSeconds(0.2);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void ContinuousEmissionFollowsTheRateAndStopLetsParticlesFinish()
    {
        using var t = new TestHost();
        var p = new SceneObject("fountain").AddComponent<ParticleSystem>(s =>
        {
            s.RateOverTime = 50; s.StartLifetimeMin = s.StartLifetimeMax = 10f; s.Looping = true; s.Duration = 1f;
        });
        t.Host.RunSeconds(2);
        // 50 a second for 2 seconds makes 100, with slack for rounding at frame edges. The 10
        // second lifetime keeps deaths out of the count.
        Assert.InRange(p.ParticleCount, 98, 101);
        p.Stop();
        // A stopped system reports that it is not playing even while its particles live on; only
        // the clearing stop removes them at once.
        Assert.False(p.IsPlaying);
        t.Host.RunSeconds(0.5);
        Assert.InRange(p.ParticleCount, 98, 101);
        p.Stop(clear: true);
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void OverLifeValuesAndGravityShapeEachParticle()
    {
        using var t = new TestHost();
        var p = Burst(5, s =>
        {
            // With no start speed and a point emitter, gravity alone moves the particles, so the
            // fall can be calculated.
            s.StartSpeedMin = s.StartSpeedMax = 0; s.GravityModifier = 1; s.StartSizeMin = s.StartSizeMax = 0.4f;
            s.EndSizeFactor = 0; s.StartColor = Color.Red; s.ColorOverLifeEnd = Color.White.WithAlpha(0); s.Shape = EmitShape.Point;
        });
        t.Host.RunSeconds(0.5);
        var q = p.Particles[0];
        // 9.81 * 0.25 / 2 is about 1.23; the range allows for motion summed frame by frame.
        Assert.InRange(q.Position.Y, -1.4f, -1.1f);   // about g t^2 / 2
        // Half the lifetime has passed, so the size is midway from 0.4 to 0 and the alpha midway
        // from 1 to 0. Red stays at 1 because both red and white have it full.
        Assert.Equal(0.2f, p.SizeOf(q), 2);
        Assert.Equal(0.5f, p.ColorOf(q).A, 2);
        Assert.Equal(1f, p.ColorOf(q).R, 3);
    }

    [Fact]
    public void LocalParticlesMoveWithTheEmitterWorldOnesStayBehind()
    {
        using var t = new TestHost();
        var holder = new SceneObject("holder");
        var local = Burst(1, s => { s.StartSpeedMin = s.StartSpeedMax = 0; s.SimulationSpace = ParticleSpace.Local; s.Shape = EmitShape.Point; }, holder.Transform);
        // Leaves the simulation space at its default, which the check below shows to be world
        // space.
        var world = Burst(1, s => { s.StartSpeedMin = s.StartSpeedMax = 0; s.Shape = EmitShape.Point; }, holder.Transform);
        holder.Transform.Position = new Vector3(5, 0, 0);
        t.Host.Step();
        Assert.Equal(5f, local.WorldPositionOf(local.Particles[0]).X, 3);
        Assert.Equal(0f, world.WorldPositionOf(world.Particles[0]).X, 3);
    }

    [Fact]
    public void CopiesStartEmptyAndPlayOnAwakeTemplatesNeverRun()
    {
        using var t = new TestHost();
        var template = SceneObject.CreateTemplate("burst");
        var tp = template.AddComponent<ParticleSystem>(s => { s.Looping = false; s.RateOverTime = 0; s.Bursts.Add(new ParticleBurst(0, 12)); });
        t.Host.RunFrames(3);
        Assert.False(tp.IsPlaying);
        Assert.Equal(0, tp.ParticleCount);

        var first = SceneObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        Assert.Equal(12, first.ParticleCount);
        // Copies a system that already holds 12 live particles. Had these been carried over, its
        // own burst would bring the count to 24.
        var second = SceneObject.Instantiate(first.Owner).GetComponent<ParticleSystem>()!;
        Assert.Equal(12, second.ParticleCount);         // its own burst, not the first one's particles
        Assert.NotSame(first.SharedMaterial, null);

        // Without play on awake nothing comes out until Play.
        var quiet = Burst(7, s => s.PlayOnAwake = false);
        Assert.Equal(0, quiet.ParticleCount);
        quiet.Play();
        Assert.Equal(7, quiet.ParticleCount);
    }

    [Fact]
    public void LowQualitySpawnsHalfAsMany()
    {
        using var t = new TestHost();
        // Must come before the burst, since the quality level decides how many particles are
        // spawned.
        QualitySettings.SetQualityLevel(0);
        Assert.Equal(20, Burst(40).ParticleCount);
        QualitySettings.SetQualityLevel(1);
        Assert.Equal(40, Burst(40).ParticleCount);
    }

    [Fact]
    public void InactiveSystemsAreNotSimulated()
    {
        using var t = new TestHost();
        var p = Burst(10);
        p.Owner.SetActive(false);
        // Twice the particles' lifetime, so any that aged while switched off would be gone.
        t.Host.RunSeconds(2);
        p.Owner.SetActive(true);
        Assert.Equal(10, p.ParticleCount);
    }
}

public class TrailTests
{
    [Fact]
    public void PointsFollowTheObjectAndExpireAfterTheTrailTime()
    {
        using var t = new TestHost();
        var o = new SceneObject("ball");
        var trail = o.AddComponent<TrailRenderer>(tr => { tr.Time = 0.5f; tr.MinVertexDistance = 0.05f; });
        // Each step of 0.1 exceeds the minimum distance of 0.05, so each frame adds a point. The
        // last position is 29 * 0.1 = 2.9.
        for (int i = 0; i < 30; i++) { o.Transform.Position = new Vector3(i * 0.1f, 0, 0); t.Host.Step(); }
        // Half a second of 60 fps frames.
        Assert.InRange(trail.PositionCount, 29, 31);
        Assert.Equal(2.9f, trail.Points[^1].position.X, 3);

        var samples = new List<(Vector3 position, float age01)>();
        trail.GetSamples(samples);
        // Samples run from the oldest point to the newest, with age 0 at the object and close to 1
        // at the tail, where the trail is narrower.
        Assert.Equal(0f, samples[^1].age01);              // the head is the object itself
        Assert.True(samples[0].age01 > 0.9f);
        Assert.True(trail.WidthAt(0) > trail.WidthAt(1));

        t.Host.RunSeconds(0.6);                           // standing still: the points age out but one
        Assert.Equal(1, trail.PositionCount);
    }

    [Fact]
    public void ReactivatedOrNonEmittingTrailsDoNotDrawOldPaths()
    {
        using var t = new TestHost();
        var o = new SceneObject("ball");
        var trail = o.AddComponent<TrailRenderer>(tr => { tr.Time = 5f; tr.MinVertexDistance = 0.01f; });
        // Positions 0 to 4 give five points, and a trail time of 5 s keeps them from expiring
        // during the test.
        for (int i = 0; i < 5; i++) { o.Transform.Position = new Vector3(i, 0, 0); t.Host.Step(); }
        Assert.Equal(5, trail.PositionCount);
        trail.Emitting = false;
        // A jump this long would add a point if the trail were emitting. Points already there stay
        // until the object is switched off and on, which clears them.
        o.Transform.Position = new Vector3(10, 0, 0);
        t.Host.Step();
        Assert.Equal(5, trail.PositionCount);
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(0, trail.PositionCount);
    }
}

public class DecalTests
{
    static SceneObject Slab(Vector3 size, Vector3 position)
    {
        var o = new SceneObject("slab");
        o.Transform.Position = position;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Box(size); r.SharedMaterial = new Material(); });
        return o;
    }

    /// <summary>
    /// Places a half-unit splat as a child of the surface it should land on. The parent has to be
    /// set first, because the projector finds its surface through it and the rotation is relative
    /// to it. Rebuild makes the mesh available without waiting for a frame.
    /// </summary>
    static DecalProjector Splat(SceneObject parent, Vector3 worldPos, Vector3 eulerRadians)
    {
        var s = new SceneObject("splat", parent.Transform);
        s.Transform.Position = worldPos;
        s.Transform.LocalRotation = MathUtil.FromEulerRadians(eulerRadians);
        s.Transform.LocalScale = new Vector3(0.5f);
        var d = s.AddComponent<DecalProjector>();
        d.Rebuild();
        return d;
    }

    /// <summary>
    /// Turns about the z axis, in radians; the splat must lie on the top face whichever way it is
    /// rolled.
    /// </summary>
    public static TheoryData<float> Rolls => new() { 0f, 1.3f, 2.9f };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void ASplatLiesOnTheTopOfTheSurfaceWithinItsBox(float roll)
    {
        using var t = new TestHost();
        var slab = Slab(new Vector3(4, 0.2f, 4), new Vector3(0, 1, 0));
        // The slab is centred at height 1 and 0.2 thick, so its top is at 1.1, where the splat is
        // placed.
        var d = Splat(slab, new Vector3(0.3f, 1.1f, -0.2f), new Vector3(0, 0, roll));
        var mesh = d.ProjectedMesh!;
        Assert.True(mesh.TriangleCount >= 2);
        var r = d.Owner.GetComponent<MeshRenderer>()!;
        Assert.Same(mesh, r.Mesh);
        Assert.True(r.SharedMaterial!.Transparent);
        foreach (var v in mesh.Vertices)
        {
            var w = d.Transform.TransformPoint(v);
            Assert.InRange(w.Y, 1.1f, 1.11f);                         // on top, lifted a hair; never the underside
            // Vertices are in the splat's own space, where its box reaches 0.5 each way whatever
            // the scale; 0.01 is slack.
            Assert.True(MathF.Abs(v.X) <= 0.51f && MathF.Abs(v.Z) <= 0.51f, $"{v} is outside the splat's box");
        }
        Assert.All(mesh.UVs, uv => Assert.True(uv.X is >= -1e-4f and <= 1.0001f && uv.Y is >= -1e-4f and <= 1.0001f));
    }

    [Fact]
    public void ASplatOnAnEdgeWrapsOverItAndFollowsItsSurface()
    {
        using var t = new TestHost();
        var slab = Slab(new Vector3(2, 0.4f, 2), Vector3.Zero);
        // Centred on the top edge at x = 1. With a scale of 0.5 the box spans x from 0.75 to 1.25
        // and y from -0.05 to 0.45, which gives the outer limits below.
        var d = Splat(slab, new Vector3(1f, 0.2f, 0), Vector3.Zero);
        var world = d.ProjectedMesh!.Vertices.Select(v => d.Transform.TransformPoint(v)).ToList();
        Assert.Contains(world, w => w.Y > 0.19f && w.X < 0.99f);       // on the top face
        Assert.Contains(world, w => w.X > 1f && w.Y < 0.15f);           // down the side face
        Assert.DoesNotContain(world, w => w.X > 1.26f || w.Y < -0.06f); // nothing beyond the box

        // Only the slab moves and Rebuild is not called again; the splat follows as its child.
        slab.Transform.Position = new Vector3(0, 3, 0);
        var moved = d.ProjectedMesh!.Vertices.Select(v => d.Transform.TransformPoint(v)).ToList();
        Assert.Equal(world[0].Y + 3, moved[0].Y, 3);
    }

    [Fact]
    public void ASplatOnAnObjectThatDrawsThroughItsChildrenLandsOnTheirSurface()
    {
        using var t = new TestHost();
        // Like a finish platform: the root carries the logic, a child draws the disc, another a far-off part.
        var root = new SceneObject("finish");
        // The disc's top is at height 0, just under the splat, while the other part ends at -4.5,
        // far outside the splat's box. The root has no mesh of its own.
        var disc = Slab(new Vector3(3, 0.2f, 3), new Vector3(0, -0.1f, 0));
        disc.Transform.SetParent(root.Transform);
        var other = Slab(new Vector3(1, 1, 1), new Vector3(0, -5, 0));
        other.Transform.SetParent(root.Transform);
        var d = Splat(root, new Vector3(0.5f, 0.02f, 0.5f), new Vector3(MathF.PI / 2, 0, 0));
        var world = d.ProjectedMesh!.Vertices.Select(v => d.Transform.TransformPoint(v)).ToList();
        Assert.NotEmpty(world);
        Assert.All(world, w => Assert.InRange(w.Y, 0f, 0.01f));
    }

    [Fact]
    public void WithoutASurfaceASplatIsAFlatSquareFacingUp()
    {
        using var t = new TestHost();
        var holder = new SceneObject("empty");
        var d = Splat(holder, Vector3.Zero, Vector3.Zero);
        var m = d.ProjectedMesh!;
        Assert.Equal(4, m.VertexCount);
        // The cross product of the first triangle's edges gives its normal, so a positive y shows
        // that the winding faces up.
        var f = Vector3.Cross(m.Vertices[m.Indices[1]] - m.Vertices[m.Indices[0]], m.Vertices[m.Indices[2]] - m.Vertices[m.Indices[0]]);
        Assert.True(f.Y > 0);
    }
}
