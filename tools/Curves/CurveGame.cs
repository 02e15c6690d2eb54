using System.Text.Json;
using OneThumb.Engine;
using OneThumb.Pelvo;
using OneThumb.Quarn;
using OneThumb.Tulix;
using OneThumb.Vexel;

namespace OneThumb.Curves;

/// <summary>
/// One game as the curve tool plays it: its scene, how the store is set so that the scene opens
/// on a given level, and how far a lost attempt got (0 to 1) as the game shows it.
/// </summary>
public abstract class CurveGame
{
    public abstract string Name { get; }
    public abstract string Scene { get; }
    /// <summary>What a lost attempt's progress counts, for the summary's header.</summary>
    public abstract string ProgressMeaning { get; }

    /// <summary>Writes the store so that the game's scene opens on <paramref name="level"/> (counting from 1).</summary>
    public abstract void SetLevel(GameHost host, int level);

    /// <summary>How far the attempt on screen has got, from 0 (nothing) to 1 (done).</summary>
    public abstract double Progress();

    public static readonly IReadOnlyList<CurveGame> All = new CurveGame[] { new PelvoCurve(), new QuarnCurve(), new TulixCurve(), new VexelCurve() };

    /// <summary>The game of that name (any case); null when there is none.</summary>
    public static CurveGame? Named(string name) => All.FirstOrDefault(g => string.Equals(g.Name, name, StringComparison.OrdinalIgnoreCase));

    static double Share(int done, int of) => of <= 0 ? 0 : Math.Clamp(done / (double)of, 0, 1);

    sealed class PelvoCurve : CurveGame
    {
        public override string Name => "Pelvo";
        public override string Scene => PelvoScene.Name;
        public override string ProgressMeaning => "share of the rings broken";
        public override void SetLevel(GameHost host, int level) => host.Prefs.SetInt("curr_level", level);
        public override double Progress() => GamePelvo.Instance is { } g ? Share(g.m_numKilled, g.m_numBricks) : 0;
    }

    sealed class QuarnCurve : CurveGame
    {
        public override string Name => "Quarn";
        public override string Scene => QuarnScene.Name;
        public override string ProgressMeaning => "share of the stage's towers shot away";

        /// <summary>A stage's first tower number follows from the towers of the stages before it.</summary>
        public override void SetLevel(GameHost host, int level)
        {
            var counts = PlatformCounts(host);
            int tower = 1;
            for (int stage = 1; stage < level; stage++) tower += stage <= 1 ? 1 : counts[(stage - 2) % counts.Length];
            host.Prefs.SetInt("curr_stage_Quarn", level);
            host.Prefs.SetInt("curr_level_Quarn", tower);
        }

        static int[] PlatformCounts(GameHost host)
        {
            var text = host.Resources.LoadText("Quarn/towers") ?? "{}";
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var list = doc.RootElement.TryGetProperty("m_platformCounts", out var l) ? l.EnumerateArray().Select(e => e.GetInt32()).ToArray() : Array.Empty<int>();
            return list.Length > 0 ? list : new[] { 1 };
        }

        public override double Progress()
        {
            if (GameQuarn.Instance is not { } g || g.m_numPlatforms <= 0) return 0;
            int bricks = g.m_platform?.NumBricks ?? 0;
            double tower = bricks > 0 ? Math.Clamp(g.m_numKilled / (double)bricks, 0, 1) : 0;
            return Math.Clamp((g.m_currPlatform + tower) / g.m_numPlatforms, 0, 1);
        }
    }

    sealed class TulixCurve : CurveGame
    {
        public override string Name => "Tulix";
        public override string Scene => TulixScene.Name;
        public override string ProgressMeaning => "share of the target's rings gathered";
        public override void SetLevel(GameHost host, int level)
        {
            host.Prefs.SetInt("curr_level_Tulix", level);
            host.Prefs.SetInt("curr_stage_Tulix", level);
        }
        public override double Progress() => Game.Instance is { } g ? Share(g.m_counter, g.m_target) : 0;
    }

    sealed class VexelCurve : CurveGame
    {
        public override string Name => "Vexel";
        public override string Scene => "VexelScene";
        public override string ProgressMeaning => "share of the level's stages cleared";
        public override void SetLevel(GameHost host, int level) => host.Prefs.SetInt(PreferencesManagerVexel.level_key, level - 1);
        public override double Progress()
        {
            if (GameControllerVexel.instance is not { } c || GameControllerVexel.count <= 0) return 0;
            double stage = 0;
            if (PlayerControllerVexel.Instance?.level is { totalKills: > 0 } level)
                stage = 1 - Math.Clamp(level.killBricks.Count / (double)level.totalKills, 0, 1);
            return Math.Clamp((c.gameIndex + stage) / GameControllerVexel.count, 0, 1);
        }
    }
}
