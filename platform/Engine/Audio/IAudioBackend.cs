namespace OneThumb.Engine;

/// <summary>Where voices are heard: the desktop's sound device. Headless hosts have none, and the
/// sources keep time on their own, so game logic runs the same with and without sound.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice; returns its handle, or -1 when it could not be started.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void SetVolumeAndPitch(int voice, float volume, float pitch);
    /// <summary>Once per frame (restarts loops, frees finished voices).</summary>
    void Update();
}
