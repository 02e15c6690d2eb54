using System.Numerics;
using OneThumb.Engine;
using static OneThumb.Engine.UiElements;

namespace OneThumb.AppShell;

/// <summary>
/// The moment a player reads when their piece dies, the same recipe in every game with that game's
/// <see cref="DeathLook"/>: the main camera shakes, the screen flashes over the world, and debris in
/// the piece's colour flies from where it died. Each game plays its own death sound and haptic as
/// its rules say; this adds what is seen. It draws no shared random numbers, so a level's opening
/// after a death is the same as after a fresh start.
/// </summary>
public static class DeathMoment
{
    /// <summary>The debris object's name (tests find it by this).</summary>
    public const string DebrisName = "DeathDebris";
    public const string FlashName = "DeathFlash";

    static Mesh? _chunk;

    /// <summary>Plays the moment: debris at <paramref name="at"/> in <paramref name="colour"/>, a flash
    /// as the last child of <paramref name="flashLayer"/> (a layer under the windows; none without one)
    /// over the whole window, and a shake of the main camera when it carries a <see cref="CameraShake"/>.</summary>
    public static void Play(DeathLook look, Vector3 at, Color colour, Transform? flashLayer)
    {
        if (look.ShakeSeconds > 0 && look.ShakeSize > 0)
            Camera.Main?.GetComponent<CameraShake>()?.Shake(look.ShakeSeconds, look.ShakeSize);
        if (flashLayer != null && look.Flash.A > 0) Flash(look, flashLayer);
        if (look.Debris > 0) Debris(look, at, colour);
    }

    static void Flash(DeathLook look, Transform layer)
    {
        var o = Stretched(layer, FlashName);
        // The layer keeps clear of a banner, but a flash is the whole window's: it reaches the strips
        // beside a phone-wide banner too (the banner itself stays on top).
        o.AddComponent<ScreenFill>();
        var image = Paint(o, look.Flash, raycast: false);
        o.AddComponent<ScreenFlash>(f => { f.m_image = image; f.m_color = look.Flash; f.m_seconds = look.FlashSeconds; });
    }

    static void Debris(DeathLook look, Vector3 at, Color colour)
    {
        var o = new SceneObject(DebrisName);
        o.Transform.Position = at;
        o.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.PlayOnAwake = true;
            p.Duration = 0.2f;
            p.RateOverTime = 0;
            p.Bursts = new List<ParticleBurst> { new(0, look.Debris) };
            p.Shape = look.DebrisUpward ? EmitShape.Hemisphere : EmitShape.Sphere;
            p.ShapeRadius = look.DebrisSize;
            p.SimulationSpace = ParticleSpace.World;
            p.StartLifetimeMin = look.DebrisSeconds * 0.8f;
            p.StartLifetimeMax = look.DebrisSeconds;
            p.StartSpeedMin = look.DebrisSpeedMin;
            p.StartSpeedMax = look.DebrisSpeedMax;
            p.StartSizeMin = look.DebrisSize * 0.6f;
            p.StartSizeMax = look.DebrisSize * 1.3f;
            p.EndSizeFactor = 0.35f;
            p.StartSpinMax = 9f;
            p.GravityModifier = look.DebrisGravity;
            p.Drag = 0.6f;
            p.MaxParticles = Math.Max(1, look.Debris);
            p.StartColor = colour.WithAlpha(1f);
            p.StartColorAlt = Color.Lerp(colour, Color.White, 0.35f).WithAlpha(1f);
            p.ParticleMesh = _chunk ??= MeshShapes.Box(1f, 1f, 1f);
            p.SharedMaterial = new Material("DeathDebris", Color.White, ShadingKind.Lit);
        });
        SceneObject.Destroy(o, look.DebrisSeconds + 0.3f);
    }
}
