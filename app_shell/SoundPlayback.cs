using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>
/// What every scene's sound-by-name player does the same way: its sounds are the audio sources on its
/// direct children, named as the child; a sound asked for while it still plays goes to a short-lived
/// copy under the player, so quick repeats overlap instead of cutting each other off; a delay above
/// zero plays it later. Each game's player keeps its own rules (switches, muting, what it skips) on top.
/// </summary>
public static class SoundPlayback
{
    /// <summary>How long a copy outlives its delay.</summary>
    public const float CopyLifetime = 2f;

    /// <summary>Enters every direct child of <paramref name="player"/> that has an audio source under the
    /// child's name (a later child of the same name replaces the earlier one).</summary>
    public static void Collect(Transform player, IDictionary<string, AudioSource> into)
    {
        foreach (var child in player.Children)
        {
            var source = child.Object.GetComponent<AudioSource>();
            if (source != null) into[child.Name] = source;
        }
    }

    /// <summary>Plays the source, or a copy of it when it is still playing.</summary>
    public static void PlayOverlapping(AudioSource source, Transform? player, float delay)
    {
        if (source.IsPlaying) source = Copy(source, player, delay);
        Start(source, delay);
    }

    /// <summary>A copy of the source's object under <paramref name="player"/>, removed when it has had
    /// its delay and <see cref="CopyLifetime"/> seconds to play.</summary>
    public static AudioSource Copy(AudioSource source, Transform? player, float delay)
    {
        var copy = SceneObject.Instantiate(source, player);
        SceneObject.Destroy(copy.Owner, Math.Max(0f, delay) + CopyLifetime);
        return copy;
    }

    /// <summary>Plays now, or after <paramref name="delay"/> seconds when it is above zero.</summary>
    public static void Start(AudioSource source, float delay)
    {
        if (delay > 0f) source.PlayDelayed(delay);
        else source.Play();
    }
}
