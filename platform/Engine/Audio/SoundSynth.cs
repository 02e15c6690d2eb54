namespace OneThumb.Engine;

/// <summary>
/// Tiny synthesiser for the sound library: oscillators, noise, envelopes and simple filters that
/// write into a sample buffer, then a finish step that fades the edges (no clicks) and sets the peak.
/// Deterministic: noise comes from a fixed seed, so every run sounds the same.
/// </summary>
public sealed class SoundSynth
{
    public const int Rate = 44100;
    /// <summary>Peak of every finished clip: -4 dBFS, safely under -3.</summary>
    public const float PeakLevel = 0.63f;

    readonly Random _rng;

    public SoundSynth(float seconds, int seed = 1)
    {
        Samples = new float[Math.Max(1, (int)(seconds * Rate))];
        _rng = new Random(seed);
    }

    public float[] Samples { get; }
    public float Seconds => Samples.Length / (float)Rate;

    public enum Wave { Sine, Triangle, Square, Saw }

    static float Osc(Wave w, double phase)
    {
        var p = phase - Math.Floor(phase);
        return w switch
        {
            Wave.Sine => (float)Math.Sin(p * 2 * Math.PI),
            Wave.Triangle => (float)(4 * Math.Abs(p - 0.5) - 1),
            Wave.Square => p < 0.5 ? 1f : -1f,
            _ => (float)(2 * p - 1),
        };
    }

    /// <summary>Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds, its
    /// frequency sliding exponentially from f0 to f1, with a short attack and an exponential decay
    /// (<paramref name="decay"/> = seconds to fall to about a third).</summary>
    public SoundSynth Tone(Wave wave, float start, float length, float f0, float f1, float gain, float attack = 0.004f, float decay = 0.1f)
    {
        int a = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n && a + i < Samples.Length; i++)
        {
            float t = i / (float)Rate, u = i / (float)Math.Max(1, n);
            double f = f0 * Math.Pow(f1 / f0, u);
            phase += f / Rate;
            float env = Env(t, length, attack, decay);
            Samples[a + i] += Osc(wave, phase) * env * gain;
        }
        return this;
    }

    /// <summary>A bell: a sine with two inharmonic partials that die faster than the fundamental.</summary>
    public SoundSynth Bell(float start, float length, float freq, float gain)
    {
        Tone(Wave.Sine, start, length, freq, freq, gain, 0.002f, length * 0.45f);
        Tone(Wave.Sine, start, length, freq * 2.76f, freq * 2.76f, gain * 0.35f, 0.002f, length * 0.15f);
        Tone(Wave.Sine, start, length, freq * 5.4f, freq * 5.4f, gain * 0.12f, 0.001f, length * 0.06f);
        return this;
    }

    /// <summary>Adds noise through a band-pass whose centre slides from c0 to c1 Hz.</summary>
    public SoundSynth Noise(float start, float length, float c0, float c1, float gain, float q = 1.2f, float attack = 0.002f, float decay = 0.05f)
    {
        int a = (int)(start * Rate), n = (int)(length * Rate);
        float low = 0, band = 0;
        for (int i = 0; i < n && a + i < Samples.Length; i++)
        {
            float t = i / (float)Rate, u = i / (float)Math.Max(1, n);
            float c = c0 * MathF.Pow(c1 / c0, u);
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(c, Rate / 6f) / Rate);
            float x = (float)(_rng.NextDouble() * 2 - 1);
            // State-variable filter, band-pass output.
            low += f * band;
            float high = x - low - band / q;
            band += f * high;
            Samples[a + i] += band * Env(t, length, attack, decay) * gain;
        }
        return this;
    }

    /// <summary>Scattered short clicks (crackle), <paramref name="perSecond"/> on average.</summary>
    public SoundSynth Crackle(float start, float length, float perSecond, float gain)
    {
        int count = (int)(length * perSecond);
        for (int k = 0; k < count; k++)
        {
            float at = start + (float)_rng.NextDouble() * (length - 0.01f);
            float g = gain * (0.4f + 0.6f * (float)_rng.NextDouble());
            Noise(at, 0.008f, 1800, 3500, g, 2f, 0.0005f, 0.002f);
        }
        return this;
    }

    /// <summary>Gentle one-pole low-pass over the whole buffer (softens saws and squares).</summary>
    public SoundSynth LowPass(float cutoff)
    {
        float k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate), y = 0;
        for (int i = 0; i < Samples.Length; i++) { y += k * (Samples[i] - y); Samples[i] = y; }
        return this;
    }

    static float Env(float t, float length, float attack, float decay)
    {
        float a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        float d = MathF.Exp(-MathF.Max(0, t - attack) / MathF.Max(decay, 1e-4f));
        float tail = MathF.Min(1f, (length - t) / 0.004f); // every partial ends at zero
        return a * d * MathF.Max(0f, tail);
    }

    /// <summary>Fades both ends (or cross-fades for a loop) and normalises the peak to <see cref="PeakLevel"/>.</summary>
    public AudioClip Finish(string name, bool loop = false)
    {
        var s = Samples;
        int fade = Math.Min(s.Length / 4, (int)(0.003f * Rate));
        if (loop)
        {
            // Blend the tail into the head so the loop point is seamless.
            int x = Math.Min(s.Length / 4, (int)(0.03f * Rate));
            for (int i = 0; i < x; i++)
            {
                float w = i / (float)x;
                s[i] = s[i] * w + s[s.Length - x + i] * (1 - w);
            }
            Array.Resize(ref s, s.Length - x);
        }
        else
        {
            for (int i = 0; i < fade; i++)
            {
                float w = i / (float)fade;
                s[i] *= w;
                s[s.Length - 1 - i] *= w;
            }
            s[0] = 0f;
        }
        float peak = 0;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak > 0) { float g = PeakLevel / peak; for (int i = 0; i < s.Length; i++) s[i] *= g; }
        return new AudioClip(name, s, Rate) { LoopClean = loop };
    }
}
