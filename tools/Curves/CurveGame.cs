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

    /// <summary>How many levels the game's designed tables make, counted as the game maps its table
    /// entries onto levels; past them the levels follow the game's rules for endless play.</summary>
    public abstract int DesignedLevels(ResourceStore resources);

    /// <summary>The number of entries of a list in a JSON scene-data file (0 when absent).</summary>
    static int Entries(ResourceStore resources, string path, string list)
    {
        using var doc = Json(resources, path);
        return doc.RootElement.TryGetProperty(list, out var l) && l.ValueKind == JsonValueKind.Array ? l.GetArrayLength() : 0;
    }

    static JsonDocument Json(ResourceStore resources, string path) =>
        JsonDocument.Parse(resources.LoadText(path) ?? "{}", new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });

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
        /// <summary>Level 1 takes the first entry alone, every later entry two levels.</summary>
        public override int DesignedLevels(ResourceStore resources) => Math.Max(0, 2 * Entries(resources, PelvoSceneData.LevelsPath, "m_settings") - 1);
    }

    sealed class QuarnCurve : CurveGame
    {
        public override string Name => "Quarn";
        public override string Scene => QuarnScene.Name;
        public override string ProgressMeaning => "share of the stage's towers shot away";

        /// <summary>A stage's first tower number follows from the towers of the stages before it.</summary>
        public override void SetLevel(GameHost host, int level)
        {
            var counts = PlatformCounts(host.Resources);
            int tower = 1;
            for (int stage = 1; stage < level; stage++) tower += stage <= 1 ? 1 : counts[(stage - 2) % counts.Length];
            host.Prefs.SetInt("curr_stage_Quarn", level);
            host.Prefs.SetInt("curr_level_Quarn", tower);
        }

        /// <summary>The first entry serves two towers, every later one three; the designed stages are those
        /// whose towers all come from the table.</summary>
        public override int DesignedLevels(ResourceStore resources)
        {
            int entries = Entries(resources, QuarnSceneData.TowersPath, "m_settings");
            if (entries == 0) return 0;
            int towers = 2 + 3 * (entries - 1), last = 1, stages = 1;
            var counts = PlatformCounts(resources);
            for (int stage = 2; ; stage++)
            {
                last += counts[(stage - 2) % counts.Length];
                if (last > towers) return stages;
                stages = stage;
            }
        }

        static int[] PlatformCounts(ResourceStore resources)
        {
            using var doc = Json(resources, QuarnSceneData.TowersPath);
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
        /// <summary>Every designed entry is played twice.</summary>
        public override int DesignedLevels(ResourceStore resources) => 2 * Entries(resources, TulixSceneData.LevelsPath, "m_level");
    }

    sealed class VexelCurve : CurveGame
    {
        public override string Name => "Vexel";
        public override string Scene => "VexelScene";
        public override string ProgressMeaning => "share of the level's stages cleared";
        public override void SetLevel(GameHost host, int level) => host.Prefs.SetInt(PreferencesManagerVexel.level_key, level - 1);
        /// <summary>One level per entry of the level order ("|1,2|3,4|...": the text before the first bar is none).</summary>
        public override int DesignedLevels(ResourceStore resources) => ConfigGameManagerVexel.LevelOrder.Split('|').Length - 1;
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
