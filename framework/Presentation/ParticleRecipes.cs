using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// The particle looks the ball games share: flames streaming off a fireball (or a gun in fire
/// mode), the bright puff when fire starts, a splash of droplets, and a confetti burst for a finish. Each sets up a
/// particle system on the object given; the sizes are the caller's.
/// </summary>
public static class ParticleRecipes
{
    static readonly Color FlameHot = Color.Hex("#FFE14D"), FlameDeep = Color.Hex("#FF4D00");

    /// <summary>Looping flames in world space (they trail behind what moves), rising by
    /// <paramref name="lift"/>. Blended rather than added, so they read on the palest backgrounds.</summary>
    public static ParticleSystem Flames(SceneObject o, float radius, float rate, float size, float lift, bool playOnAwake = false, float life = 0.32f)
    {
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = true;
            p.PlayOnAwake = playOnAwake;
            p.RateOverTime = rate;
            p.Shape = EmitShape.Sphere;
            p.ShapeRadius = radius;
            p.SimulationSpace = ParticleSpace.World;
            p.StartLifetimeMin = life * 0.7f; p.StartLifetimeMax = life * 1.3f;
            p.StartSpeedMin = 0.4f; p.StartSpeedMax = 1.1f;
            p.StartSizeMin = size * 0.75f; p.StartSizeMax = size * 1.3f;
            p.EndSizeFactor = 0.2f;
            p.StartColor = FlameHot;
            p.StartColorAlt = FlameDeep;
            p.ColorOverLifeStart = Color.White;
            p.ColorOverLifeEnd = new Color(0.9f, 0.15f, 0.02f, 0);
            p.GravityModifier = -lift;
            p.SharedMaterial = new Material("FlameMat", Color.White, ShadingKind.Unlit) { Transparent = true, MainTexture = Texture.SoftDisc() };
        });
    }

    /// <summary>
    /// A one-shot splash of <paramref name="count"/> white droplets from a small <paramref name="shape"/>
    /// (played by hand: a bounce, a hit), shrinking to a fifth and falling with <paramref name="gravity"/>;
    /// the lifetimes, speeds and sizes are ranges (least, most).
    /// </summary>
    public static ParticleSystem Droplets(SceneObject o, string material, int count, EmitShape shape, float radius, float duration,
        (float Min, float Max) life, (float Min, float Max) speed, (float Min, float Max) size, float gravity)
    {
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.PlayOnAwake = false;
            p.Duration = duration;
            p.RateOverTime = 0;
            p.Bursts = new List<ParticleBurst> { new(0, count) };
            p.Shape = shape;
            p.ShapeRadius = radius;
            p.StartLifetimeMin = life.Min; p.StartLifetimeMax = life.Max;
            p.StartSpeedMin = speed.Min; p.StartSpeedMax = speed.Max;
            p.StartSizeMin = size.Min; p.StartSizeMax = size.Max;
            p.EndSizeFactor = 0.2f;
            p.GravityModifier = gravity;
            p.SharedMaterial = new Material(material, Color.White, ShadingKind.Unlit);
        });
    }

    /// <summary>One bright puff of <paramref name="count"/> sparks (played by hand when fire starts).</summary>
    public static ParticleSystem FireFlash(SceneObject o, int count = 40, float radius = 0.15f)
    {
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.PlayOnAwake = false;
            p.Duration = 0.5f;
            p.RateOverTime = 0;
            p.Bursts = new List<ParticleBurst> { new(0, count) };
            p.Shape = EmitShape.Sphere;
            p.ShapeRadius = radius;
            p.StartLifetimeMin = 0.3f; p.StartLifetimeMax = 0.55f;
            p.StartSpeedMin = 1.5f; p.StartSpeedMax = 3.5f;
            p.StartSizeMin = 0.25f; p.StartSizeMax = 0.5f;
            p.EndSizeFactor = 0.1f;
            p.StartColor = Color.Hex("#FFF3B0");
            p.StartColorAlt = Color.Hex("#FF7A00");
            p.ColorOverLifeEnd = new Color(1, 0.3f, 0, 0);
            p.SharedMaterial = new Material("FlashMat", Color.White, ShadingKind.Unlit) { Transparent = true, MainTexture = Texture.SoftDisc() };
        });
    }

    /// <summary>Confetti thrown up and out from a disc of <paramref name="radius"/>: a burst of
    /// <paramref name="count"/> and a second of half as many a moment later.</summary>
    public static ParticleSystem Confetti(SceneObject o, int count, float radius, bool playOnAwake)
    {
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.PlayOnAwake = playOnAwake;
            p.Duration = 1.3f;
            p.RateOverTime = 0;
            p.Bursts = new List<ParticleBurst> { new(0, count), new(0.15f, count / 2) };
            p.Shape = EmitShape.Cone;
            p.ConeAngle = 55f;
            p.ShapeRadius = radius;
            p.StartLifetimeMin = 0.8f; p.StartLifetimeMax = 1.4f;
            p.StartSpeedMin = 3f; p.StartSpeedMax = 6.5f;
            p.StartSizeMin = 0.08f; p.StartSizeMax = 0.17f;
            p.StartColor = Color.Hex("#FFD166");
            p.StartColorAlt = Color.Hex("#EF476F");
            p.GravityModifier = 1.1f;
            p.StartSpinMax = 6f;
            p.SharedMaterial = new Material("Confetti", Color.White, ShadingKind.Unlit);
        });
    }
}
