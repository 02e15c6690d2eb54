using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>
/// Builds the gun and its ball templates: the normal ball (solid, wearing the shop's look), the
/// fireball (a trigger in flames), the hit burst and the debris of a ball that dies on a wall.
/// </summary>
public static class QuarnGunBuilder
{
    /// <summary>
    /// Sizes the collider, the drawn sphere, the fireball's flames and the gun's look scale
    /// together, so what is seen and what collides stay the same size.
    /// </summary>
    public const float BallRadius = 0.15f;
    /// <summary>Launch speed: a ball reaches the tower in about a seventh of a second.</summary>
    public const float ShootForce = 17f;
    /// <summary>A ball that meets nothing (fired at an empty place) is cleared away after this long.</summary>
    public const float BallLifetime = 2.5f;

    public static GunQuarn Build()
    {
        var gun = new SceneObject("Gun");
        gun.AddComponent<EffectProc>();

        var bodyMat = new Material("GunBody", Color.Hex("#F8F9FB"));
        var darkMat = new Material("GunDark", UiPalette.Ink);
        // The muzzle ring lights up when a press would shoot (ReadyCueQuarn), so it has its own.
        var muzzleMat = new Material("GunMuzzle", UiPalette.Ink);
        var body = new SceneObject("Body", gun.Transform);
        body.Transform.LocalPosition = new Vector3(0, -0.05f, -0.35f);
        body.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Sphere(0.36f, 28, 16); r.SharedMaterial = bodyMat; });
        var barrel = new SceneObject("Barrel", gun.Transform);
        barrel.Transform.LocalPosition = new Vector3(0, 0, 0.05f);
        barrel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        barrel.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Cylinder(0.17f, 0.8f, 24); r.SharedMaterial = bodyMat; });
        var muzzle = new SceneObject("Muzzle", gun.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 0.44f);
        muzzle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        muzzle.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Cylinder(0.2f, 0.12f, 24); r.SharedMaterial = muzzleMat; });
        var foot = new SceneObject("Foot", gun.Transform);
        foot.Transform.LocalPosition = new Vector3(0, -0.3f, -0.3f);
        foot.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Cylinder(0.42f, 0.12f, 28); r.SharedMaterial = darkMat; });

        var balls = new SceneObject("Balls", gun.Transform);
        var fireSkin = FireSkin(gun);
        fireSkin.SetActive(false);
        var fireStart = FireStart(gun);

        var debris = Debris();
        var normal = Ball("Ball", debris, fire: false);
        var fireball = Ball("FireBall", debris, fire: true);

        gun.AddComponent<ReadyCueQuarn>(c => { c.m_body = bodyMat; c.m_muzzle = muzzleMat; });
        return gun.AddComponent<GunQuarn>(g =>
        {
            g.m_prefBall = normal;
            g.m_prefFireBall = fireball;
            g.m_balls = balls;
            g.m_fireSkin = fireSkin;
            g.m_fireStartParts = fireStart;
            g.m_shootForce = ShootForce;
            g.m_lookScale = BallRadius * 2f;
        });
    }

    static SceneObject Ball(string name, SceneObject debris, bool fire)
    {
        var t = SceneObject.CreateTemplate(name);
        t.Layer = QuarnLayers.Ball;
        t.AddComponent<Rigidbody>(b =>
        {
            b.Kind = BodyKind.Dynamic;
            // Without gravity a shot flies straight along the barrel, so where it hits doesn't
            // depend on how far away the tower is.
            b.UseGravity = false;
            b.Constraints = RigidbodyConstraints.FreezeRotation;
            b.Friction = 0;
            b.Bounciness = 0.3f;
        });
        // The fireball is a trigger, so it overlaps what it meets instead of bouncing off; the
        // normal ball stays solid and can rebound.
        t.AddComponent<SphereCollider>(c => { c.Radius = BallRadius; c.IsTrigger = fire; });

        var sphere = new SceneObject("Sphere", t.Transform);
        var look = fire
            ? new Material("FireBallBody", Color.Hex("#FFB347"), ShadingKind.Unlit)
            : new Material("BallBody", Color.White);
        sphere.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Sphere(BallRadius, 20, 12); r.SharedMaterial = look; });

        var hit = BallBurst(t);
        // Kept off while the ball flies. PlayOnAwake is false too, so the splash doesn't play by
        // itself when the ball is spawned.
        hit.Owner.SetActive(false);
        // Stays null for the normal ball, so BallQuarn must allow for a missing m_partsFire.
        ParticleSystem? flames = null;
        if (fire) flames = Flames(t);

        t.AddComponent<BallLifetime>();
        t.AddComponent<BallQuarn>(b =>
        {
            b.m_particles = hit;
            b.m_partsFire = flames;
            b.m_sphere = sphere;
            b.m_prefParts = debris;
        });
        return t;
    }

    /// <summary>The splash where a ball breaks into a layer: a quick flat ring of droplets.</summary>
    static ParticleSystem BallBurst(SceneObject ball)
    {
        var o = new SceneObject("HitBurst", ball.Transform);
        return ParticleRecipes.Droplets(o, "HitMat", 12, EmitShape.Sphere, 0.1f, 0.35f,
            life: (0.2f, 0.4f), speed: (1.5f, 3.2f), size: (0.06f, 0.12f), gravity: 0.6f);
    }

    /// <summary>The pieces of a ball that dies on a wall: a few chips that tumble back towards the player.</summary>
    static SceneObject Debris()
    {
        var t = SceneObject.CreateTemplate("BallDebris");
        var mat = new Material("DebrisMat", Color.White);
        // One mesh and one material serve all seven chips; the 0.09 edge must match the box
        // collider's size below.
        var mesh = MeshShapes.Box(0.09f, 0.09f, 0.09f);
        for (int i = 0; i < 7; i++)
        {
            var piece = new SceneObject("Chip" + i, t.Transform);
            // The scene's collision table makes this layer ignore every other and itself, so chips
            // can start close together without pushing apart, and they fall through the floor.
            piece.Layer = QuarnLayers.Killed;
            float a = i * MathF.PI * 2 / 7;
            // Spreads the chips evenly round a circle of radius 0.07, about 51 degrees apart,
            // while i % 3 - 1 cycles their height through -0.05, 0 and 0.05. Chip 0 sits at (0.07,
            // -0.05, 0) and chip 1 is level with the centre.
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.07f, (i % 3 - 1) * 0.05f, MathF.Sin(a) * 0.07f);
            piece.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = mat; });
            piece.AddComponent<Rigidbody>(b => { b.Kind = BodyKind.Dynamic; b.UseGravity = true; });
            piece.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.09f));
        }
        return t;
    }

    /// <summary>The fireball's flames streaming behind it.</summary>
    static ParticleSystem Flames(SceneObject ball) =>
        ParticleRecipes.Flames(new SceneObject("Flames", ball.Transform), BallRadius, rate: 90, size: 0.27f, lift: 0f, playOnAwake: true, life: 0.19f);

    /// <summary>The gun's look in fire mode: a glowing muzzle and flames licking round the barrel.</summary>
    static SceneObject FireSkin(SceneObject gun)
    {
        var o = new SceneObject("FireSkin", gun.Transform);
        o.Transform.LocalPosition = new Vector3(0, 0.05f, 0.1f);
        var ring = new SceneObject("Glow", o.Transform);
        // Adding the parent's offset gives y 0.05 - 0.05 = 0 and z 0.1 + 0.34 = 0.44, the muzzle's
        // own centre. The glow is slightly wider and longer than the muzzle (0.215 against 0.2,
        // 0.14 against 0.12), so it covers it without the surfaces flickering through each other.
        ring.Transform.LocalPosition = new Vector3(0, -0.05f, 0.34f);
        ring.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        ring.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Cylinder(0.215f, 0.14f, 24); r.SharedMaterial = new Material("FireGlow", Color.Hex("#FF7A00"), ShadingKind.Unlit); });
        ParticleRecipes.Flames(o, 0.3f, rate: 70, size: 0.25f, lift: 1f, playOnAwake: true, life: 0.35f);
        return o;
    }

    /// <summary>The flash when fire mode starts: one bright puff at the muzzle.</summary>
    static ParticleSystem FireStart(SceneObject gun)
    {
        var o = new SceneObject("FireStart", gun.Transform);
        // The muzzle's front face: its centre at 0.44 plus half its 0.12 length.
        o.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        return ParticleRecipes.FireFlash(o, 45, 0.2f);
    }
}
