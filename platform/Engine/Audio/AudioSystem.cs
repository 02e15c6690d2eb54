namespace OneThumb.Engine;

/// <summary>
/// The host's mixer clock: advances every playing source once per frame on real time, ends voices
/// that ran out and hands them to the sound device when there is one (<see cref="Backend"/>).
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    readonly List<AudioSource> _playing = new();

    /// <summary>The sound device; null (headless, or no device could be opened) keeps time silently.</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>Sources with at least one voice.</summary>
    public int PlayingSources => _playing.Count;

    /// <summary>The host's audio system, created and hooked into its frame loop on first use.</summary>
    public static AudioSystem For(GameHost host)
    {
        var s = host.TryService<AudioSystem>();
        if (s != null) return s;
        s = new AudioSystem();
        host.SetService(s);
        host.AddFrameSystem(s);
        return s;
    }

    internal void Start(AudioSource source, AudioVoice voice)
    {
        source._voices.Add(voice);
        if (!_playing.Contains(source)) _playing.Add(source);
        if (voice.Delay <= 0f) Sound(source, voice);
    }

    internal void StopVoice(AudioSource source, AudioVoice voice)
    {
        if (voice.Handle >= 0) Backend?.Stop(voice.Handle);
        voice.Handle = -1;
        source._voices.Remove(voice);
        if (source._main == voice) source._main = null;
    }

    internal void StopAll(AudioSource source)
    {
        foreach (var v in source._voices) if (v.Handle >= 0) Backend?.Stop(v.Handle);
        source._voices.Clear();
        source._main = null;
        _playing.Remove(source);
    }

    void Sound(AudioSource source, AudioVoice voice)
    {
        if (Backend == null) return;
        voice.SentVolume = VolumeOf(source, voice);
        voice.SentPitch = MathF.Abs(source.Pitch);
        voice.Handle = Backend.Play(voice.Clip, voice.SentVolume, voice.SentPitch, voice.Loop);
    }

    float VolumeOf(AudioSource s, AudioVoice v) => s.Mute ? 0f : s.Volume * v.VolumeScale;

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var src = _playing[i];
            if (!src.IsAlive) { StopAll(src); continue; }
            float speed = MathF.Abs(src.Pitch);
            for (int j = src._voices.Count - 1; j >= 0; j--)
            {
                var v = src._voices[j];
                float dt = unscaledDeltaTime;
                if (v.Delay > 0f)
                {
                    float wait = MathF.Min(v.Delay, dt);
                    v.Delay -= wait;
                    dt -= wait;
                    if (v.Delay > 0f) continue;
                    Sound(src, v);
                }
                v.Position += dt * speed;
                var len = v.Clip.Length;
                if (v.Position >= len)
                {
                    if (v.Loop && len > 0f) v.Position %= len;
                    else { StopVoice(src, v); continue; }
                }
                if (v.Handle >= 0 && Backend != null)
                {
                    var vol = VolumeOf(src, v);
                    if (vol != v.SentVolume || speed != v.SentPitch)
                    {
                        v.SentVolume = vol; v.SentPitch = speed;
                        Backend.SetVolumeAndPitch(v.Handle, vol, speed);
                    }
                }
            }
            if (src._voices.Count == 0) _playing.RemoveAt(i);
        }
        Backend?.Update();
    }

    public void SceneChanged(Scene scene)
    {
        // Sources of the old scene were destroyed with it; persistent ones keep playing.
        _playing.RemoveAll(s => { if (s.IsAlive) return false; foreach (var v in s._voices) if (v.Handle >= 0) Backend?.Stop(v.Handle); s._voices.Clear(); return true; });
    }
}
