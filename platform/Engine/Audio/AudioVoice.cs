namespace OneThumb.Engine;

/// <summary>One sound in flight on a source: its clip, where it is and what the device made of it.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, float volumeScale, bool loop, float delay)
    {
        Clip = clip; VolumeScale = volumeScale; Loop = loop; Delay = delay;
    }

    public AudioClip Clip { get; }
    public float VolumeScale { get; }
    public bool Loop { get; }
    /// <summary>Seconds still to wait before it is heard.</summary>
    public float Delay { get; set; }
    /// <summary>Seconds into the clip.</summary>
    public float Position { get; set; }
    /// <summary>The device's handle, -1 when not on a device.</summary>
    public int Handle { get; set; } = -1;
    public float SentVolume { get; set; } = -1f;
    public float SentPitch { get; set; } = -1f;
}
