using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>
/// Builds the ball. Its body's origin is the bounce floor; the collider and the skin sit above it
/// so the bouncing ball never touches the ring below, and only the small splat child under the
/// origin reaches down into the ring's top at the bottom of each bounce.
/// </summary>
public static class PelvoBallBuilder
{
    public const float Radius = 0.2f;
    /// <summary>Height of the ball's centre above the body's origin (the floor): 0.08 of clearance.</summary>
    public const float CentreHeight = 0.28f;
    public const float SplatReach = 0.06f;

    public static SceneObject Build(SceneObject splatTemplate)
    {
        var ball = new SceneObject("Ball");
        ball.Layer = PelvoLayers.Ball;
        ball.AddComponent<Rigidbody>(b =>
        {
            b.Kind = BodyKind.Dynamic;
            b.UseGravity = false;
            b.Constraints = RigidbodyConstraints.FreezeRotation;
            b.Friction = 0;
            b.Bounciness = 0;
        });
        ball.AddComponent<SphereCollider>(c => { c.Radius = Radius; c.Center = new Vector3(0, CentreHeight, 0); });
        ball.AddComponent<EffectProc>();

        var inq = new SceneObject("Inq", ball.Transform);
        inq.Layer = PelvoLayers.Ball;
        inq.Transform.LocalPosition = new Vector3(0, -0.01f, 0);
        inq.AddComponent<SphereCollider>(c => { c.Radius = SplatReach; c.IsTrigger = true; });
        inq.AddComponent<InqPelvo>(i => i.m_prefInq = splatTemplate);

        var burst = BounceBurst();
        var fire = FireTrail(ball);
        var flash = FireFlash(ball);

        ball.AddComponent<BallMoverPelvo>();
        ball.AddComponent<BallPelvo>(b =>
        {
            b.m_particles = burst;
            b.m_partsFire = fire;
            b.m_partsFireStart = flash;
        });
        return ball;
    }

    /// <summary>A ring of paint droplets thrown out flat at the bottom of each bounce and at death.</summary>
    static ParticleSystem BounceBurst()
    {
        var o = SceneObject.CreateTemplate("BallBurst");
        o.AddComponent<randomParticleRotationPelvo>(r => r.y = true);
        return ParticleRecipes.Droplets(o, "BurstMat", 10, EmitShape.Ring, 0.12f, 0.4f,
            life: (0.25f, 0.45f), speed: (1.2f, 2.4f), size: (0.05f, 0.11f), gravity: 0.8f);
    }

    /// <summary>The fireball's flames: hot sparks streaming up behind the falling ball.</summary>
    static ParticleSystem FireTrail(SceneObject ball)
    {
        var o = new SceneObject("FireTrail", ball.Transform);
        o.Transform.LocalPosition = new Vector3(0, CentreHeight, 0);
        return ParticleRecipes.Flames(o, Radius * 1.05f, rate: 170, size: 0.35f, lift: 1.2f);
    }

    /// <summary>The flash when the ball catches fire: one bright puff.</summary>
    static ParticleSystem FireFlash(SceneObject ball)
    {
        var o = new SceneObject("FireFlash", ball.Transform);
        o.Transform.LocalPosition = new Vector3(0, CentreHeight, 0);
        return ParticleRecipes.FireFlash(o);
    }
}
