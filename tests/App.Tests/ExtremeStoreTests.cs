using OneThumb.Engine;

namespace OneThumb.App.Tests;

/// <summary>
/// Every game on the hub starts on a well-formed store whose numbers are all out of range and is played
/// by its bot for a few seconds: stored values are brought into range where they are used, so no
/// store can crash a game at every start (a loop that setting the store aside would never cure).
/// </summary>
[Collection(GameScenesCollection.Name)]
public sealed class ExtremeStoreTests
{
    // The game scenes come from the hub's list, so a game added there is covered without touching this test.
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var game in HubGamesInBuild.All())
            foreach (var extreme in Extremes.Keys)
                data.Add(game.Scene, extreme);
        return data;
    }

    static readonly Dictionary<string, (int i, float f)> Extremes = new()
    {
        ["negative"] = (-7, -1e30f),
        ["zero"] = (0, 0f),
        ["smallest"] = (int.MinValue, float.NegativeInfinity),
        ["largest"] = (int.MaxValue, float.PositiveInfinity),
        ["not a number"] = (int.MaxValue - 1, float.NaN),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AGameStartsAndPlaysOnAStoreOfExtremeValues(string scene, string extreme)
    {
        using var dir = new TempDir("onethumb-extreme");
        // A first run shows which keys the game keeps; the profile keys are added so levels and
        // stages are covered even when the bot has not won one yet.
        using (var first = Start(scene, dir))
        {
            first.Seconds(6);
            var (i, f) = Extremes[extreme];
            var prefs = first.Prefs;
            foreach (var key in ProgressKeys().Concat(prefs.Keys).Distinct().ToList())
            {
                if (prefs.GetString(key, "a") == prefs.GetString(key, "b")) continue; // texts have their own checks
                if (prefs.GetFloat(key, 1f).Equals(prefs.GetFloat(key, 2f))) prefs.SetFloat(key, f);
                else prefs.SetInt(key, i);
            }
        }

        using var host = Start(scene, dir);
        host.Seconds(8);
        Assert.Equal(scene, host.Scene.Name);
        Assert.DoesNotContain(host.Log.Lines, l => l.level == LogLevel.Error);
    }

    static IEnumerable<string> ProgressKeys() =>
        Framework.GameProfile.All.SelectMany(p => new[] { p.Store.LevelKey, p.Store.StageKey, p.Store.BestScoresKey }).OfType<string>()
            .Append("skin").Append("num_coins").Append(Vexel.PreferencesManagerVexel.level_key);

    static TestHost Start(string scene, TempDir dir) => new(new()
    {
        Seed = 5, Autoplay = true, Ads = "simulate", DataDir = dir.Path, Setup = AppSetup.Configure, SceneName = scene, WarmUpFrames = 1,
    });
}
