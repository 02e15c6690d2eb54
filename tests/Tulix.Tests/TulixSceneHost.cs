using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Tulix.Tests;

/// <summary>The whole Tulix scene on a test host, the app's wiring and all, played through the play area.</summary>
public sealed class TulixSceneHost : GameSceneHost
{
    /// <param name="store">Preferences written before the scene starts.</param>
    /// <param name="profile">how the bot plays: null as well as it can, "player" like a person</param>
    public TulixSceneHost(int seed = 7, bool autoplay = false, string ads = "off", Action<PrefsStore>? store = null, string? profile = null)
        : base(TulixScene.Name, AppSetup.Configure, seed, autoplay, ads, beforeLoad: h => store?.Invoke(h.Prefs), autoplayProfile: profile)
    {
    }

    public Game Game => Game.Instance!;
    public Hero Hero => Game.m_hero!;
    public LevelGen Level => Game.m_level!;
    public UIProc Ui => Game.m_ui!;
    public Stats Stats => Stats.Instance;

    /// <summary>One piece of a hand-made pipe: a plain sector (with rings unless empty) or an obstacle.</summary>
    public readonly record struct Piece(float Diameter, float Length, bool Obstacle = false, bool Empty = false);

    /// <summary>
    /// Replaces the level's pipe with <paramref name="pieces"/> (the first one starting where the pipe
    /// starts, behind the hero) and starts a fresh attempt with <paramref name="target"/> rings to
    /// gather. The pipe does not grow: the hand-made one is all there is.
    /// </summary>
    public void Layout(int target, params Piece[] pieces)
    {
        Lay(Game, target, pieces);
        Step();
    }

    /// <summary><see cref="Layout"/> for a scene running anywhere (a window too).</summary>
    public static void Lay(Game game, int target, params Piece[] pieces)
    {
        var level = game.m_level!;
        level.Clear();
        level.m_finished = false;
        level.m_lastPosZ = 0;
        level.m_currLevel = null;
        foreach (var p in pieces)
            level.AddSegment(p.Obstacle ? level.m_prefSectorBad : level.m_prefSector, p.Diameter, p.Length, p.Empty);
        game.m_hero!.Reset();
        game.m_counter = 0;
        game.m_target = target;
        game.m_gameOver = false;
    }

    /// <summary>World z where the <paramref name="i"/>-th sector starts.</summary>
    public float StartOf(int i) => Level.m_sectors[i].Transform.Position.Z;

    public int LiveRings() => Level.m_sectors.Sum(s => s.m_ringsCore == null ? 0 :
        s.m_ringsCore.Transform.Children.Count(c => c.Object.IsAlive && c.Object.GetComponent<Ring>() is { m_killed: false }));
}
