namespace OneThumb.Engine;

/// <summary>A mono sound held as float samples (-1..1). Clips are made in code (<see cref="SoundSynth"/>),
/// never loaded from downloaded files.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Made to loop: its end runs into its start without a click (it does not start from silence).</summary>
    public bool LoopClean { get; init; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Peak level in dBFS (negative infinity for silence).</summary>
    public float PeakDb
    {
        get
        {
            float peak = 0;
            foreach (var s in Samples) peak = MathF.Max(peak, MathF.Abs(s));
            return peak == 0 ? float.NegativeInfinity : 20f * MathF.Log10(peak);
        }
    }

    public override string ToString() => $"{Name} ({Length:0.000} s)";
}
