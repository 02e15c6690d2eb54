using OneThumb.Engine;

namespace OneThumb.Curves;

/// <summary>
/// Plays one attempt on a fresh headless host with the app's own wiring: the store set to the
/// level, the game's scene, its bot with the attempt's profile pressing through the same input a
/// person uses, and the simulated phone (so continue and skip videos play as they do for a player).
/// Nothing is shared between attempts but the process.
/// </summary>
public static class AttemptRunner
{
    /// <summary>Game seconds a player has, after a game over, to start a continue video before the attempt counts as lost.</summary>
    public const double ContinueWindow = 8.0;

    /// <summary>The native call that plays a rewarded video (a continue, or a skip in Vexel).</summary>
    const string RewardedVideo = "showRewardVideo";

    /// <param name="setUp">runs on the host before the scene loads, after the level is set (tests use it)</param>
    /// <param name="replayFile">records the attempt there, from the level set on (the app's --replay plays it)</param>
    public static AttemptResult Run(Attempt attempt, string? resourcesDir = null, Action<GameHost>? setUp = null, string? replayFile = null)
    {
        var game = CurveGame.Named(attempt.Game) ?? throw new ArgumentException($"no game '{attempt.Game}'");
        using var host = new HeadlessHost(new HostOptions
        {
            EchoLog = false, Seed = attempt.Seed, Autoplay = true, AutoplayProfile = attempt.Profile,
            AdsMode = "simulate", ResourcesDir = resourcesDir, FirstScene = game.Scene, AppVersion = AppVersion.Line,
        });
        AppSetup.Configure(host);
        game.SetLevel(host, attempt.Level);
        setUp?.Invoke(host);
        if (replayFile != null) host.StartRecording(replayFile);

        Outcome? outcome = null;
        double endedAt = 0, lostAt = -1, progress = 0;
        int continues = 0;
        bool skips = game.Name == "Vexel";    // a Vexel video after a loss skips the level: not a win
        host.Events.Written += e =>
        {
            if (outcome != null) return;
            double t = e["time"] is double d ? d : host.Clock.GameTime;
            switch (e["event"])
            {
                case "level_won" when lostAt >= 0:
                case "level_lost" when lostAt >= 0:
                    // A level ended again after a loss with no video between: the player retried, so the
                    // attempt was lost at the first loss. (A player who loses every few seconds never lets
                    // the video's window run out; one who wins at once after a retry did not win this attempt.)
                    outcome = Outcome.Lost; endedAt = lostAt;
                    break;
                case "level_won":
                    outcome = Outcome.Won; endedAt = t; progress = 1;
                    break;
                case "level_lost":
                    lostAt = t; progress = game.Progress();
                    break;
                case "native_call" when lostAt >= 0 && Equals(e.GetValueOrDefault("method"), RewardedVideo):
                    if (skips) { outcome = Outcome.Lost; endedAt = lostAt; }
                    else { continues++; lostAt = -1; }
                    break;
            }
        };
        host.Scenes.LoadNow(game.Scene);
        while (outcome == null)
        {
            host.Step();
            double now = host.Clock.GameTime;
            if (outcome != null) break;
            if (lostAt >= 0 && now - lostAt > ContinueWindow) { outcome = Outcome.Lost; endedAt = lostAt; }
            else if (now >= attempt.TimeLimit) { outcome = Outcome.TimedOut; endedAt = now; progress = game.Progress(); }
        }
        return new AttemptResult(attempt, outcome.Value, endedAt, progress, continues);
    }
}
