/*
 * Turns the command line into a run over the chosen games, which either plays levels or redraws
 * from tables already on disk. A normal run goes from Run to Play: the plan's attempts pass
 * through the worker pool, KeepReplays thins out the recordings, and the results are grouped by
 * profile and level into tables, a picture, a summary and a targets report for each game. With
 * --replot, Replot takes the place of Play and starts from the summary tables in the output
 * folder. Both paths share the drawing and the target check, so a redraw also rewrites the targets
 * report.
 */
using System.CommandLine;
using System.Globalization;
using OneThumb.Engine;

namespace OneThumb.Curves;

/// <summary>The tool's command line and its run: plan the attempts, play them on the workers,
/// write the tables and the pictures, print the summary.</summary>
public static class CurveCommand
{
    /// <summary>
    /// The options are only declared here; their values are read inside the action, which Invoke
    /// runs once the arguments have parsed. The action's return value becomes the exit code.
    /// </summary>
    public static int Run(string[] args)
    {
        var game = new Option<string>("--game") { HelpName = "NAME", Description = "Pelvo, Quarn, Tulix, Vexel or all", DefaultValueFactory = _ => "all" };
        var levels = new Option<string>("--levels") { HelpName = "A-B", Description = "levels to play, e.g. 1-30 or 1,4,7-9; designed: each game's designed levels", DefaultValueFactory = _ => Designed };
        var attempts = new Option<int>("--attempts") { HelpName = "N", Description = "attempts per level", DefaultValueFactory = _ => 40 };
        var profile = new Option<string>("--profile") { HelpName = "NAME", Description = "player (like a person) or perfect (the bots' best play)", DefaultValueFactory = _ => PlayerProfileNames.Player };
        // Any other name is refused while parsing. Rows are later matched to the profile by plain
        // string comparison, so a misspelt name would otherwise select nothing.
        profile.AcceptOnlyFromAmong(PlayerProfileNames.All);
        // Nullable without a default, so that "not given" stays distinct from 0. Null makes the
        // plan reuse the --attempts count: 40 attempts of the player profile bring 40 perfect
        // ones, 80 a level. When the main profile is already perfect, the plan adds none.
        var perfect = new Option<int?>("--perfect-attempts") { HelpName = "N", Description = "attempts per level of the perfect profile for the second line (default: as --attempts; 0: none)" };
        var outDir = new Option<string>("--out") { HelpName = "DIR", Description = "folder for GAME.csv, GAME-attempts.csv, GAME.png and all.png", DefaultValueFactory = _ => "curves" };
        var workers = new Option<int>("--workers") { HelpName = "N", Description = "worker processes (default: one per core)", DefaultValueFactory = _ => Environment.ProcessorCount };
        var limit = new Option<double>("--time-limit") { HelpName = "S", Description = "game seconds after which an attempt counts as timed out", DefaultValueFactory = _ => 300 };
        var resources = new Option<string?>("--resources") { HelpName = "DIR", Description = "resources folder to play (default: the one built with the tool)" };
        var replot = new Option<bool>("--replot") { Description = "play nothing: draw the pictures again from the tables in --out" };
        var root = new RootCommand("Plays each level many times with a simulated player and draws the win rate per level.")
        {
            game, levels, attempts, profile, perfect, outDir, workers, limit, resources, replot,
        };
        root.SetAction(r =>
        {
            // Takes "all" in any case, or a comma-separated list such as "Pelvo, Tulix", whose
            // names are trimmed and matched without regard to case. An unknown name stops the run
            // before anything is played.
            var games = r.GetValue(game)!.Equals("all", StringComparison.OrdinalIgnoreCase)
                ? CurveGame.All.ToList()
                : r.GetValue(game)!.Split(',').Select(n => CurveGame.Named(n.Trim()) ?? throw new ArgumentException($"--game: no game '{n}'")).ToList();
            var store = new ResourceStore(r.GetValue(resources));
            // Must come before the plan is built: a redraw ignores --levels and the attempt
            // counts, and takes its levels from the tables.
            if (r.GetValue(replot)) return Replot(games, r.GetValue(profile)!, r.GetValue(outDir)!, store);
            var spec = r.GetValue(levels)!;
            // Null stands for "designed" and defers the choice to the plan's function below,
            // because each game has its own number of designed levels. A written list is parsed
            // once and applies to every chosen game.
            var fixedLevels = spec.Equals(Designed, StringComparison.OrdinalIgnoreCase) ? null : ParseLevels(spec);
            // An --attempts of 0 or less still plays one attempt a level.
            var plan = new CurvePlan(games, g => fixedLevels ?? Enumerable.Range(1, g.DesignedLevels(store)).ToList(),
                Math.Max(1, r.GetValue(attempts)), r.GetValue(profile)!, r.GetValue(perfect), r.GetValue(limit));
            return Play(plan, r.GetValue(outDir)!, r.GetValue(workers), r.GetValue(resources), store);
        });
        return root.Parse(args).Invoke();
    }

    /// <summary>The --levels value that plays each game's designed levels.</summary>
    public const string Designed = "designed";

    /// <summary>"1-30", "5", "1,4,7-9" as the levels they name, in order, each once.</summary>
    public static IReadOnlyList<int> ParseLevels(string text)
    {
        // The sorted set gives the ascending order without repeats that LevelsText relies on:
        // "7-9,1,8" becomes 1, 7, 8, 9.
        var levels = new SortedSet<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var ends = part.Split('-');
            // A part without a dash is a range of one, so "5" gives a = b = 5.
            int a = int.Parse(ends[0], CultureInfo.InvariantCulture), b = ends.Length > 1 ? int.Parse(ends[1], CultureInfo.InvariantCulture) : a;
            // Rejects level 0 and backward ranges such as "9-7", which the loop below would
            // otherwise skip without a word.
            if (a < 1 || b < a) throw new ArgumentException($"--levels: '{part}' is not a range of levels from 1");
            for (int l = a; l <= b; l++) levels.Add(l);
        }
        return levels.ToList();
    }

    /// <summary>Draws the pictures again from the tables a run left in <paramref name="outDir"/>.</summary>
    static int Replot(IReadOnlyList<CurveGame> games, string profile, string outDir, ResourceStore store)
    {
        var plots = new List<ScottPlot.Plot>();
        foreach (var g in games)
        {
            var table = Path.Combine(outDir, g.Name + ".csv");
            // A game without a table in the folder is passed over, so --game all can redraw after
            // a run that played only some games.
            if (!File.Exists(table)) continue;
            var summaries = CurveCsv.ReadSummary(table, g.Name);
            var plot = CurvePlots.Draw(g.Name, profile, summaries);
            CurvePlots.Save(plot, Path.Combine(outDir, g.Name + ".png"));
            plots.Add(plot);
            Console.WriteLine(Targets(g, profile, summaries, store, outDir));
        }
        if (plots.Count > 1) CurvePlots.SaveSideBySide(plots, Path.Combine(outDir, "all.png"));
        Console.WriteLine($"{plots.Count} pictures drawn again in {Path.GetFullPath(outDir)}");
        // Fails with exit code 1 when no table was found for any of the games.
        return plots.Count > 0 ? 0 : 1;
    }

    /// <summary>
    /// Needs ascending levels without repeats, since it detects an unbroken range by comparing the
    /// count with the span. Levels 1 to 30 give 30 = 30 - 1 + 1 and read "levels 1-30"; 1, 4, 7, 8,
    /// 9 give 5 against 9 and read "5 levels". The empty case is tested first because the ends are
    /// indexed.
    /// </summary>
    static string LevelsText(IReadOnlyList<int> levels) =>
        levels.Count == 0 ? "no levels" : levels.Count == levels[^1] - levels[0] + 1 ? $"levels {levels[0]}-{levels[^1]}" : $"{levels.Count} levels";

    /// <summary>The folder in --out the kept replays are in.</summary>
    public const string ReplaysFolder = "replays";

    /// <summary>
    /// Every attempt was recorded; kept are the replays a designer wants to watch: every attempt that
    /// timed out or failed (a fault of the game or its bot) and the first lost attempt of each level and
    /// profile. The others are removed. The results name their kept replay, relative to --out.
    /// </summary>
    public static List<AttemptResult> KeepReplays(IEnumerable<AttemptResult> results, string outDir)
    {
        var kept = new List<AttemptResult>();
        var lostKept = new HashSet<(string, string, int)>();
        // Sorting before choosing makes the "first" lost attempt the one with the lowest index,
        // whatever order the workers finished in.
        foreach (var r in results.OrderBy(r => r.Attempt.Game, StringComparer.Ordinal).ThenBy(r => r.Attempt.Profile, StringComparer.Ordinal)
                     .ThenBy(r => r.Attempt.Level).ThenBy(r => r.Attempt.Index))
        {
            var name = Path.Combine(ReplaysFolder, WorkerPool.ReplayName(r.Attempt));
            var file = Path.Combine(outDir, name);
            // Add returns true only the first time a game, profile and level are seen. It is
            // reached only for a lost attempt, so wins and faults do not use up the level's one
            // place.
            bool keep = r.Outcome is Outcome.TimedOut or Outcome.Failed
                || (r.Outcome == Outcome.Lost && lostKept.Add((r.Attempt.Game, r.Attempt.Profile, r.Attempt.Level)));
            // The result names a replay only if its file exists, for instance not when an attempt
            // failed before recording began. Forward slashes keep the table the same on every
            // platform.
            if (keep && File.Exists(file)) { kept.Add(r with { Replay = name.Replace('\\', '/') }); continue; }
            // Deleting a file that does not exist raises no error, and one that is still in use is
            // left behind rather than ending the run. The result is kept either way; only its
            // recording goes.
            try { File.Delete(file); } catch (IOException) { }
            kept.Add(r);
        }
        return kept;
    }

    /// <summary>The targets checked over the game's designed levels, printed and kept beside its table.</summary>
    static string Targets(CurveGame game, string profile, IReadOnlyList<LevelSummary> summaries, ResourceStore store, string outDir)
    {
        int designed = game.DesignedLevels(store);
        var report = CurveTargets.Report(game.Name, CurveTargets.Check(summaries, profile, designed), designed);
        File.WriteAllText(Path.Combine(outDir, game.Name + "-targets.txt"), report);
        return report;
    }

    static int Play(CurvePlan plan, string outDir, int workers, string? resources, ResourceStore store)
    {
        Directory.CreateDirectory(outDir);
        var all = plan.Attempts();
        Console.Error.WriteLine($"{all.Count} attempts ({string.Join(", ", plan.Games.Select(g => $"{g.Name} {LevelsText(plan.LevelsOf(g))}"))}) on {workers} workers");
        var bar = new ProgressBar(all.Count);
        var replays = Path.Combine(outDir, ReplaysFolder);
        // The folder must exist before the pool starts, because the attempts are recorded into it
        // as they play.
        Directory.CreateDirectory(replays);
        // Replays are thinned before any table is written, since the attempts table prints the
        // replay name that this step fills in.
        var results = KeepReplays(new WorkerPool(workers, resources, replays).Run(all, bar.Add), outDir);
        var plots = new List<ScottPlot.Plot>();
        foreach (var g in plan.Games)
        {
            var mine = results.Where(r => r.Attempt.Game == g.Name).ToList();
            // Groups by profile as well as level, so the player's and the perfect attempts at one
            // level become two rows and their win rates never mix.
            var summaries = mine.GroupBy(r => (r.Attempt.Profile, r.Attempt.Level))
                .Select(x => LevelSummary.Of(g.Name, x.Key.Profile, x.Key.Level, x.ToList()))
                .OrderBy(s => s.Level).ToList();
            CurveCsv.Write(outDir, g.Name, summaries, mine);
            var plot = CurvePlots.Draw(g.Name, plan.Profile, summaries);
            CurvePlots.Save(plot, Path.Combine(outDir, g.Name + ".png"));
            plots.Add(plot);
            Console.WriteLine(SummaryTable.Of(g, plan.Profile, summaries));
            Console.WriteLine(Targets(g, plan.Profile, summaries, store, outDir));
        }
        if (plots.Count > 1) CurvePlots.SaveSideBySide(plots, Path.Combine(outDir, "all.png"));
        int faults = results.Count(r => r.Outcome is Outcome.TimedOut or Outcome.Failed);
        // The divisor is at least one second, so a very short run does not show an inflated rate:
        // 40 attempts in half a second read 40.0/s.
        Console.WriteLine($"{results.Count} attempts in {bar.Elapsed:m\\:ss} ({results.Count / Math.Max(1, bar.Elapsed.TotalSeconds):0.0}/s, {workers} workers); "
            + $"{faults} timed out or failed; tables and pictures in {Path.GetFullPath(outDir)}");
        // Timed-out and failed attempts are reported in the summary but do not change the exit
        // code.
        return 0;
    }
}
