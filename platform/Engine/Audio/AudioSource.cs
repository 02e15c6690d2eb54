namespace OneThumb.Engine;

/// <summary>
/// Plays a clip. Time runs on the real (unscaled) clock, like a sound device, so pausing the game
/// with the time scale does not stretch sounds. Without a sound device the source keeps the same
/// time on its own: it reports playing for the clip's length divided by the pitch.
/// </summary>
public sealed class AudioSource : Behaviour
{
    float _volume = 1f;
    float _pitch = 1f;
    internal List<AudioVoice> _voices = new();
    internal AudioVoice? _main;

    public AudioClip? Clip { get; set; }
    public float Volume { get => _volume; set => _volume = MathUtil.Clamp01(value); }
    /// <summary>Playback speed, which also raises the tone; -3..3, the sign is ignored.</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, -3f, 3f); }
    public bool Loop { get; set; }
    /// <summary>Silences the source; it keeps playing (and keeps time).</summary>
    public bool Mute { get; set; }
    /// <summary>Starts the clip when the source starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Playing, or waiting to play after <see cref="PlayDelayed"/>, the clip or a one-shot.</summary>
    public bool IsPlaying => _voices.Count > 0;

    /// <summary>Position in the clip of the main voice, seconds; 0 when not playing.</summary>
    public float Time => _main?.Position ?? 0f;

    /// <summary>Plays the clip from the start, replacing what the source was playing (one-shots go on).</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Plays the clip after <paramref name="delay"/> seconds.</summary>
    public void PlayDelayed(float delay)
    {
        if (Clip == null || !IsAlive) return;
        if (_main != null) Audio.StopVoice(this, _main);
        _main = new AudioVoice(Clip, 1f, Loop, Math.Max(0f, float.IsNaN(delay) ? 0f : delay));
        Audio.Start(this, _main);
    }

    /// <summary>Plays a clip once on top of whatever plays, at a fraction of the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsAlive) return;
        Audio.Start(this, new AudioVoice(clip, MathUtil.Clamp01(volumeScale), false, 0f));
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        var host = GameHost.Current;
        if (host == null) { _voices.Clear(); _main = null; return; }
        Audio.StopAll(this);
    }

    static AudioSystem Audio => AudioSystem.For(GameHost.Require);

    protected internal override void OnStarted() { if (PlayOnStart) Play(); }
    protected internal override void OnDisabled() => Stop();
    protected internal override void OnDestroyed() => Stop();

    protected internal override void OnCopied()
    {
        // A copy starts silent with its own voice list (the original's voices stay the original's).
        _voices = new List<AudioVoice>();
        _main = null;
    }
}
