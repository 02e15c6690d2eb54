using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Testing;

/// <summary>
/// What a death's moment showed, measured frame by frame from the frame after the death: the main
/// camera's shake (its farthest jolt and when it came to rest), the flash over the world (its first
/// alpha and when it went) and the debris (how many pieces flew and until when any was alive).
/// </summary>
public sealed class DeathWatch
{
    public float MaxShake { get; private set; }
    public float ShakeEndedAt { get; private set; } = -1;
    public float FirstFlashAlpha { get; private set; }
    public float FlashGoneAt { get; private set; } = -1;
    public int MaxDebris { get; private set; }
    /// <summary>Pieces alive at each sampled time (seconds after the death).</summary>
    public List<(float at, int pieces)> Debris { get; } = new();
    public float DebrisGoneAt { get; private set; } = -1;

    /// <summary>Runs the host for <paramref name="seconds"/> of game time after a death, sampling each frame.</summary>
    public static DeathWatch Follow(TestHost t, float seconds)
    {
        var w = new DeathWatch();
        var shake = Camera.Main?.GetComponent<CameraShake>();
        var flash = SceneObject.Find(DeathMoment.FlashName)?.GetComponent<ScreenFlash>();
        var debris = SceneObject.Find(DeathMoment.DebrisName)?.GetComponent<ParticleSystem>();
        double start = t.Host.Clock.GameTime;
        bool first = true;
        while (t.Host.Clock.GameTime - start < seconds)
        {
            t.Step();
            float at = (float)(t.Host.Clock.GameTime - start);
            if (shake != null)
            {
                MaxOf(w, shake.Offset.Length());
                if (!shake.IsShaking && w.ShakeEndedAt < 0) w.ShakeEndedAt = at;
            }
            bool flashAlive = flash != null && flash.Owner.IsAlive;
            if (first) w.FirstFlashAlpha = flashAlive ? flash!.Alpha : 0;
            if (!flashAlive && w.FlashGoneAt < 0) w.FlashGoneAt = at;
            int pieces = debris != null && debris.Owner.IsAlive ? debris.ParticleCount : 0;
            w.Debris.Add((at, pieces));
            w.MaxDebris = Math.Max(w.MaxDebris, pieces);
            if (pieces == 0 && w.MaxDebris > 0 && w.DebrisGoneAt < 0) w.DebrisGoneAt = at;
            first = false;
        }
        return w;
    }

    static void MaxOf(DeathWatch w, float shake) => w.MaxShake = Math.Max(w.MaxShake, shake);

    /// <summary>Pieces alive <paramref name="at"/> seconds after the death (the nearest sample after it).</summary>
    public int PiecesAt(float at) => Debris.FirstOrDefault(d => d.at >= at).pieces;

    /// <summary>The moment played as <paramref name="look"/> says: a shake of about its size that ends
    /// in its time, a flash that fades in its time, every piece of debris alive for most of its life and
    /// all gone soon after it.</summary>
    public void AssertPlayed(DeathLook look, string game)
    {
        if (look.ShakeSize > 0)
        {
            Xunit.Assert.True(MaxShake >= look.ShakeSize * 0.4f && MaxShake <= look.ShakeSize * 1.5f, $"{game}: shake {MaxShake:0.000} for a size of {look.ShakeSize}");
            Xunit.Assert.InRange(ShakeEndedAt, look.ShakeSeconds * 0.8f, look.ShakeSeconds + 0.1f);
        }
        Xunit.Assert.True(FirstFlashAlpha > look.Flash.A * 0.5f, $"{game}: the flash starts at {FirstFlashAlpha:0.00}");
        Xunit.Assert.InRange(FlashGoneAt, look.FlashSeconds * 0.8f, look.FlashSeconds + 0.1f);
        Xunit.Assert.Equal(look.Debris, MaxDebris);
        Xunit.Assert.Equal(look.Debris, PiecesAt(look.DebrisSeconds * 0.7f));
        Xunit.Assert.InRange(DebrisGoneAt, look.DebrisSeconds * 0.8f, look.DebrisSeconds + 0.4f);
    }
}
