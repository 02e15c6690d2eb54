/*
 * Builds sound clips by name and hands out one shared clip per name. Get is the way in: it looks
 * in Cache, and on a miss runs the matching entry of Recipes and stores the result. Recipes that
 * only rename another sound go through Alias, which calls back into Get for the source clip. All
 * reads and writes of Cache happen under the lock in Get, so a clip is synthesised once even when
 * several threads ask for it.
 */
using OneThumb.Engine;
using W = OneThumb.Engine.SoundSynth.Wave;

namespace OneThumb.AppShell;

/// <summary>
/// The app's sounds, synthesised on first use from short recipes with the engine's <see cref="SoundSynth"/>.
/// The names are the ones the games play; a few generic ones (pop, bounce, chime, whoosh, click, coin)
/// serve menus and effects.
/// </summary>
public static class SoundLibrary
{
    /// <summary>
    /// Each entry is a lambda, so nothing is synthesised until Get invokes it. The name handed to
    /// Finish or Alias repeats the key, and the two have to be changed together for a clip to carry
    /// the name it is asked for by.
    /// </summary>
    static readonly Dictionary<string, Func<AudioClip>> Recipes = new()
    {
        // Bright click over a short noise burst; played with rising pitch per break.
        ["break"] = () => new SoundSynth(0.09f, 11).Tone(W.Triangle, 0, 0.014f, 2400, 1800, 0.35f, 0.001f, 0.004f)
            .Noise(0, 0.09f, 3200, 1400, 1.0f, 1.4f, 0.001f, 0.03f).Tone(W.Sine, 0, 0.06f, 520, 300, 0.4f, 0.001f, 0.02f).Finish("break"),
        ["jump"] = () => new SoundSynth(0.08f).Tone(W.Sine, 0, 0.08f, 220, 330, 1f, 0.004f, 0.05f).Finish("jump"),
        ["bounce"] = () => new SoundSynth(0.12f).Tone(W.Sine, 0, 0.12f, 180, 360, 1f, 0.003f, 0.06f).Tone(W.Triangle, 0, 0.05f, 720, 720, 0.15f, 0.001f, 0.015f).Finish("bounce"),
        ["ball_brick"] = () => new SoundSynth(0.12f, 3).Tone(W.Sine, 0, 0.12f, 110, 80, 1f, 0.002f, 0.05f).Noise(0, 0.03f, 900, 500, 0.6f, 1f, 0.0005f, 0.008f).Finish("ball_brick"),
        ["game_over"] = () => new SoundSynth(0.62f)
            .Tone(W.Saw, 0.00f, 0.22f, 659.3f, 659.3f, 0.5f, 0.01f, 0.2f)
            .Tone(W.Saw, 0.18f, 0.22f, 523.3f, 523.3f, 0.5f, 0.01f, 0.2f)
            .Tone(W.Saw, 0.36f, 0.26f, 440.0f, 415.3f, 0.55f, 0.01f, 0.22f).LowPass(1400).Finish("game_over"),
        ["lose"] = () => Alias("game_over", "lose"),
        ["game_compl"] = () => new SoundSynth(0.9f)
            .Bell(0.00f, 0.5f, 523.3f, 0.5f).Bell(0.12f, 0.5f, 659.3f, 0.5f).Bell(0.24f, 0.5f, 784.0f, 0.5f).Bell(0.36f, 0.54f, 1046.5f, 0.6f).Finish("game_compl"),
        ["win"] = () => new SoundSynth(0.7f)
            .Tone(W.Triangle, 0.00f, 0.14f, 392.0f, 392.0f, 0.6f, 0.004f, 0.1f)
            .Tone(W.Triangle, 0.12f, 0.14f, 523.3f, 523.3f, 0.6f, 0.004f, 0.1f)
            .Tone(W.Triangle, 0.24f, 0.46f, 659.3f, 659.3f, 0.6f, 0.004f, 0.25f)
            .Tone(W.Sine, 0.24f, 0.46f, 1318.5f, 1318.5f, 0.12f, 0.004f, 0.2f).Finish("win"),
        ["gameover"] = () => new SoundSynth(0.5f).Tone(W.Saw, 0, 0.5f, 146.8f, 98f, 0.5f, 0.008f, 0.3f)
            .Tone(W.Saw, 0, 0.5f, 148.5f, 99f, 0.5f, 0.008f, 0.3f).LowPass(900).Finish("gameover"),
        ["fire_start"] = () => new SoundSynth(0.4f, 5).Noise(0, 0.4f, 300, 4000, 1f, 2.5f, 0.05f, 0.3f).Finish("fire_start"),
        ["whoosh"] = () => new SoundSynth(0.35f, 6).Noise(0, 0.35f, 500, 2500, 1f, 2f, 0.08f, 0.2f).Finish("whoosh"),
        ["fire_loop"] = () => new SoundSynth(1.03f, 7).Noise(0, 1.03f, 700, 700, 0.25f, 0.8f, 0f, 100f).Crackle(0, 1.03f, 40, 1f).Finish("fire_loop", loop: true),
        ["random"] = () => new SoundSynth(0.03f).Tone(W.Square, 0, 0.03f, 1200, 1200, 0.5f, 0.001f, 0.012f).LowPass(5000).Finish("random"),
        ["tick"] = () => Alias("random", "tick"),
        ["click"] = () => new SoundSynth(0.02f).Tone(W.Sine, 0, 0.02f, 2000, 1500, 1f, 0.0005f, 0.005f).Finish("click"),
        ["brick"] = () => new SoundSynth(0.11f).Tone(W.Sine, 0, 0.11f, 880, 880, 0.6f, 0.001f, 0.035f).Tone(W.Sine, 0, 0.11f, 1327, 1327, 0.5f, 0.001f, 0.025f).Finish("brick"),
        ["finish_cap"] = () => new SoundSynth(0.08f, 9).Noise(0, 0.08f, 1800, 1200, 1f, 4f, 0.0005f, 0.015f).Tone(W.Sine, 0, 0.06f, 420, 380, 0.5f, 0.0005f, 0.015f).Finish("finish_cap"),
        ["pak"] = () => new SoundSynth(0.06f).Tone(W.Sine, 0, 0.06f, 500, 260, 1f, 0.002f, 0.02f).Finish("pak"),
        ["pop"] = () => new SoundSynth(0.07f).Tone(W.Sine, 0, 0.07f, 700, 300, 1f, 0.002f, 0.025f).Tone(W.Triangle, 0, 0.02f, 1400, 900, 0.2f, 0.0005f, 0.008f).Finish("pop"),
        ["tak"] = () => new SoundSynth(0.05f, 4).Tone(W.Sine, 0, 0.05f, 900, 420, 1f, 0.001f, 0.015f).Noise(0, 0.015f, 2500, 2000, 0.3f, 2f, 0.0005f, 0.004f).Finish("tak"),
        ["chime"] = () => new SoundSynth(0.8f).Bell(0, 0.8f, 880, 0.7f).Bell(0.08f, 0.72f, 1318.5f, 0.35f).Finish("chime"),
        ["coin"] = () => new SoundSynth(0.25f).Tone(W.Square, 0, 0.07f, 987.8f, 987.8f, 0.4f, 0.002f, 0.05f)
            .Tone(W.Square, 0.07f, 0.18f, 1318.5f, 1318.5f, 0.4f, 0.002f, 0.08f).LowPass(4500).Finish("coin"),
    };

    /// <summary>
    /// Finished clips by name, and also the lock object that guards them. An entry stays once
    /// added, so later calls get the same instance.
    /// </summary>
    static readonly Dictionary<string, AudioClip> Cache = new();

    /// <summary>Every sound the library can make.</summary>
    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>
    /// Answers from the recipes alone, so asking does not synthesise anything.
    /// </summary>
    public static bool Has(string name) => Recipes.ContainsKey(name);

    /// <summary>The named clip (made once and shared), or null for an unknown name.</summary>
    public static AudioClip? Get(string name)
    {
        // The lock is held while the recipe runs. An alias recipe calls Get again on the same
        // thread, which works because C# locks are re-entrant.
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var c)) return c;
            // An unknown name is not cached.
            if (!Recipes.TryGetValue(name, out var make)) return null;
            // Stored only after the recipe returns, so one that throws leaves no entry and is
            // tried again on the next call. For "lose", the nested Get stores "game_over" first,
            // and then "lose" is stored here.
            c = make();
            Cache[name] = c;
            return c;
        }
    }

    /// <summary>
    /// Gives a second name to the samples of an existing sound. The source must be a key of
    /// Recipes, since a null from Get would fail here, and it must not lead back to the alias
    /// itself, which would recurse without end.
    /// </summary>
    static AudioClip Alias(string of, string name) => new(name, Get(of)!.Samples, SoundSynth.Rate);
}
