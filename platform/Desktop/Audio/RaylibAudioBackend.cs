using OneThumb.Engine;
using Raylib_cs;

namespace OneThumb.Desktop;

/// <summary>
/// Plays voices through Raylib's audio device. Each clip is uploaded once; every voice is an alias
/// of it, so a clip can overlap itself. When no device opens (a machine without a sound card) it
/// says so once and <see cref="TryOpen"/> returns null: the game then runs silently, keeping time.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, (Sound alias, bool loop)> _voices = new();
    readonly List<int> _ended = new();
    int _next = 1;

    RaylibAudioBackend() { }

    public static RaylibAudioBackend? TryOpen()
    {
        if (!DeviceLikely())
        {
            // Opening would only make the sound library print a page of errors first.
            Log.Notice("No audio device: sounds keep time silently.");
            return null;
        }
        try
        {
            RaylibLog.Install(Log.DevMode);
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Notice("No audio device: sounds keep time silently.");
                return null;
            }
            return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Notice($"No audio device ({e.GetType().Name}): sounds keep time silently.");
            return null;
        }
    }

    /// <summary>On Linux a sound card shows in /dev/snd, or a sound server answers on its socket;
    /// elsewhere we just try.</summary>
    static bool DeviceLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 }) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (runtime != null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))) return true;
        try { return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any(); }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return true; }
    }

    Sound Upload(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var s)) return s;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            s = Raylib.LoadSoundFromWave(wave); // copies the samples into the device buffer
        }
        _clips[clip] = s;
        return s;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.Samples.Length == 0) return -1;
        var alias = Raylib.LoadSoundAlias(Upload(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, Math.Max(0.01f, pitch));
        Raylib.PlaySound(alias);
        int id = _next++;
        _voices[id] = (alias, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.alias);
        Raylib.UnloadSoundAlias(v.alias);
    }

    public void SetVolumeAndPitch(int voice, float volume, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        Raylib.SetSoundVolume(v.alias, volume);
        Raylib.SetSoundPitch(v.alias, Math.Max(0.01f, pitch));
    }

    public void Update()
    {
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.alias)) continue;
            if (v.loop) Raylib.PlaySound(v.alias); else _ended.Add(id);
        }
        foreach (var id in _ended) Stop(id);
    }

    public void Dispose()
    {
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
