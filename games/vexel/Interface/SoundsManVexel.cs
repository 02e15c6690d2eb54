using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// The scene's sound player, by sound name (see <see cref="SoundPlayback"/> for what every player
/// shares). Its own rules: only the global switch silences it, pitched plays always go to a fresh
/// short-lived copy, and the tap sound is never overlapped: a tap while one plays is simply skipped.
/// </summary>
public sealed class SoundsManVexel : Behaviour
{
    const string TapName = "pak";

    public static SoundsManVexel? _instance;
    public static Dictionary<string, AudioSource> m_clips = new();

    protected override void OnCreated() => _instance = this;

    protected override void OnStarted() => SoundPlayback.Collect(Transform, m_clips);

    protected override void OnDestroyed() { if (_instance == this) _instance = null; }

    public static void PlayTak()
    {
        if (!SoundHanlder.getIsSound()) return;
        if (Registered(TapName) is AudioSource tap && !tap.IsPlaying) tap.Play();
    }

    public static bool Play(string name, float delay)
    {
        if (!SoundHanlder.getIsSound() || Registered(name) is not AudioSource source) return false;
        SoundPlayback.PlayOverlapping(source, Player, delay);
        return true;
    }

    public static bool PlayPitch(string name, float pitch, float delay)
    {
        if (!SoundHanlder.getIsSound() || Registered(name) is not AudioSource source) return false;
        var clone = SoundPlayback.Copy(source, Player, delay);
        clone.Pitch *= pitch;
        SoundPlayback.Start(clone, delay);
        return true;
    }

    public static bool Stop(string name)
    {
        if (!SoundHanlder.getIsSound() || Registered(name) is not AudioSource source) return false;
        if (source.IsPlaying) source.Stop();
        return true;
    }

    // Entries outlive their scene; a source left behind by an earlier scene (or an earlier host)
    // counts as not registered.
    static AudioSource? Registered(string name) =>
        m_clips.TryGetValue(name, out var s) && Alive(s) && GameHost.Current is GameHost host && s.Owner.Scene == host.Scenes.Active ? s : null;

    static Transform? Player => Alive(_instance) ? _instance!.Transform : null;
}
