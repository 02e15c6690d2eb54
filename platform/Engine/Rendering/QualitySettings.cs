namespace OneThumb.Engine;

/// <summary>
/// Graphics presets from cheapest (index 0) to best, and the current one. The frame-rate test of
/// the games lowers the level by one step on slow machines; the choice is kept in the preferences
/// store so it survives restarts (the test itself runs once per install), under the key the app
/// names with <see cref="StoreUnder"/>.
/// </summary>
public static class QualitySettings
{
    /// <summary>The key of a host whose app named none.</summary>
    public const string DefaultPrefsKey = "quality_level";

    /// <summary>The preferences key the running host keeps the level under.</summary>
    public static string PrefsKey => GameHost.Current?.TryService<QualityPrefsKey>()?.Key ?? DefaultPrefsKey;

    /// <summary>The app's key for the level in <paramref name="host"/>'s preferences store.</summary>
    public static void StoreUnder(GameHost host, string key) => host.SetService(new QualityPrefsKey(key));

    public static readonly IReadOnlyList<QualityLevel> Levels = new[]
    {
        new QualityLevel("Low", ParticleDensity: 0.5f, SoftLighting: false, SmoothEdges: false, TrailVertexSpacing: 0.12f),
        new QualityLevel("High", ParticleDensity: 1f, SoftLighting: true, SmoothEdges: true, TrailVertexSpacing: 0.04f),
    };

    public static string[] Names => Levels.Select(l => l.Name).ToArray();

    static int HighestIndex => Levels.Count - 1;

    /// <summary>Index of the current level (the highest until lowered).</summary>
    public static int Level
    {
        get
        {
            var host = GameHost.Current;
            if (host == null) return HighestIndex;
            return Math.Clamp(host.Prefs.GetInt(PrefsKey, HighestIndex), 0, HighestIndex);
        }
    }

    public static QualityLevel Current => Levels[Level];

    public static int GetQualityLevel() => Level;

    /// <summary>Sets the level (clamped to the presets) and saves the choice.</summary>
    public static void SetQualityLevel(int index)
    {
        var host = GameHost.Current;
        if (host == null) return;
        index = Math.Clamp(index, 0, HighestIndex);
        if (index == Level && host.Prefs.HasKey(PrefsKey)) return;
        host.Prefs.SetInt(PrefsKey, index);
        host.Prefs.Save();
        Log.Info($"Quality level: {Levels[index].Name}");
    }

    public static void DecreaseLevel() => SetQualityLevel(Level - 1);
    public static void IncreaseLevel() => SetQualityLevel(Level + 1);
}
