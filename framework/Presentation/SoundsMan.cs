using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// The scene's sound player, by sound name (see <see cref="SoundPlayback"/> for what every player
/// shares). Its own rules: the global switch and the game's mute silence it, each game keeps its own
/// catalogue, and pitched plays always go to a copy, kept and played again once finished.
/// </summary>
public sealed class SoundsMan : Behaviour
{
    static SoundsMan? _instance;

    public static SoundsMan? Instance => SceneInstance.Live(_instance) ? _instance : null;

    // Per game and kept across scene loads, as long as the app runs (the host).
    sealed class Catalogues { public readonly Dictionary<GameProfile, Catalogue> ByGame = new(); }
    sealed class Catalogue
    {
        public bool isMute;
        public readonly Dictionary<string, AudioSource> m_clips = new(StringComparer.Ordinal);
        // Copies for pitched plays, per sound, kept for the scene and played again once finished.
        public readonly Dictionary<AudioSource, List<AudioSource>> pitched = new();
    }

    /// <summary>Pitched copies kept per sound; more at once (a burst) are made and thrown away.</summary>
    const int KeptPitchedCopies = 8;

    static Catalogue Current
    {
        get
        {
            var all = GameHost.Require.Service<Catalogues>().ByGame;
            var game = GameProfile.Active;
            if (!all.TryGetValue(game, out var c)) all[game] = c = new Catalogue();
            return c;
        }
    }

    /// <summary>The game's catalogue is muted (the Pelvo shop mutes it while shown).</summary>
    public static bool isMute
    {
        get => Current.isMute;
        set => setMute(value);
    }

    /// <summary>The sounds by name.</summary>
    public static IReadOnlyDictionary<string, AudioSource> m_clips => Current.m_clips;

    protected override void OnCreated() => _instance = this;

    protected override void OnStarted()
    {
        Current.pitched.Clear();
        SoundPlayback.Collect(Transform, Current.m_clips);
    }

    /// <summary>Plays the named sound now, or after <paramref name="delay"/> seconds.</summary>
    public static bool Play(string name, float delay = 0f)
    {
        if (!TryGet(name, out var source, out var man)) return false;
        SoundPlayback.PlayOverlapping(source, man, delay);
        return true;
    }

    /// <summary>The Quarn name of <see cref="Play"/>.</summary>
    public static bool Plays(string name, float delay = 0f) => Play(name, delay);

    /// <summary>Plays the named sound on a copy, at its own pitch times <paramref name="pitch"/>.</summary>
    public static bool PlayPitch(string name, float pitch, float delay = 0f)
    {
        if (!TryGet(name, out var source, out var man)) return false;
        var copy = PitchedCopy(source, man, delay);
        copy.Pitch = source.Pitch * pitch;
        SoundPlayback.Start(copy, delay);
        return true;
    }

    /// <summary>Stops the named sound (not its overlapping copies).</summary>
    public static bool Stop(string name)
    {
        if (!TryGet(name, out var source, out _)) return false;
        if (source.IsPlaying) source.Stop();
        return true;
    }

    public static void setMute(bool mute)
    {
        Current.isMute = mute;
    }

    static bool TryGet(string name, out AudioSource source, out Transform parent)
    {
        source = null!;
        parent = null!;
        if (!SoundHanlder.getIsSound() || isMute) return false;
        if (!Current.m_clips.TryGetValue(name, out var s) || !SceneInstance.Live(s)) return false;
        source = s;
        parent = (Instance?.Transform ?? s.Transform.Parent) ?? s.Transform;
        return true;
    }

    /// <summary>A finished copy of <paramref name="source"/> to play again, or a new one: a breaking
    /// column plays a pitched sound for every ring, and a new object each time was most of what
    /// such a frame allocated.</summary>
    static AudioSource PitchedCopy(AudioSource source, Transform parent, float delay)
    {
        var pool = Current.pitched;
        if (!pool.TryGetValue(source, out var copies)) pool[source] = copies = new List<AudioSource>();
        for (int i = copies.Count - 1; i >= 0; i--)
        {
            var c = copies[i];
            if (!SceneInstance.Live(c)) { copies.RemoveAt(i); continue; }
            if (c.IsPlaying) continue;
            c.Clip = source.Clip;
            c.Volume = source.Volume;
            c.Mute = source.Mute;
            c.Loop = source.Loop;
            return c;
        }
        if (copies.Count >= KeptPitchedCopies) return SoundPlayback.Copy(source, parent, delay);
        var copy = SceneObject.Instantiate(source, parent);
        copies.Add(copy);
        return copy;
    }
}
