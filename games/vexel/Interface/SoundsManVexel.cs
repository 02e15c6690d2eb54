using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// The scene's sound player: every direct child with an audio source is a sound, addressed by the
/// child's name. A sound asked for while it is still playing plays on a short-lived copy, so repeats
/// overlap instead of cutting each other off; the tap sound is the exception and is simply skipped.
/// </summary>
public sealed class SoundsManVexel : Behaviour
{
    const string TapName = "pak";
    const float CloneLinger = 2f;

    public static SoundsManVexel? _instance;
    public static Dictionary<string, AudioSource> m_clips = new();

    protected override void OnCreated() => _instance = this;

    protected override void OnStarted()
    {
        foreach (var child in Transform.Children)
        {
            var source = child.Object.GetComponent<AudioSource>();
            if (source != null) m_clips[child.Name] = source;
        }
    }

    protected override void OnDestroyed() { if (_instance == this) _instance = null; }

    public static void PlayTak()
    {
        if (!SoundHanlder.getIsSound()) return;
        if (Registered(TapName) is AudioSource tap && !tap.IsPlaying) tap.Play();
    }

    public static bool Play(string name, float delay)
    {
        if (!SoundHanlder.getIsSound() || Registered(name) is not AudioSource source) return false;
        if (source.IsPlaying) source = Clone(source, delay);
        Start(source, delay);
        return true;
    }

    public static bool PlayPitch(string name, float pitch, float delay)
    {
        if (!SoundHanlder.getIsSound() || Registered(name) is not AudioSource source) return false;
        var clone = Clone(source, delay);
        clone.Pitch *= pitch;
        Start(clone, delay);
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

    static AudioSource Clone(AudioSource source, float delay)
    {
        var parent = Alive(_instance) ? _instance!.Transform : null;
        var copy = SceneObject.Instantiate(source.Owner, parent);
        SceneObject.Destroy(copy, delay + CloneLinger);
        return copy.GetComponent<AudioSource>()!;
    }

    static void Start(AudioSource source, float delay)
    {
        if (delay > 0f) source.PlayDelayed(delay);
        else source.Play();
    }
}
