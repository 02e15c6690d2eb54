/*
 * Lowers the graphics level in one host, looks for the key in the prefs file itself, then starts a
 * second host on the same folder to see the level return.
 */
using OneThumb.Engine;

namespace OneThumb.App.Tests;

/// <summary>Settings the engine keeps for the app are stored under the keys players' stores already hold.</summary>
public sealed class StoredKeysTests
{
    static TestHost Start(TempDir dir) => new(new() { DataDir = dir.Path, Setup = AppSetup.Configure, SceneName = "MainMenu", WarmUpFrames = 1 });

    [Fact]
    public void ALoweredGraphicsLevelIsStoredUnderTheAppsKeyAndReadBackAtTheNextStart()
    {
        using var dir = new TempDir("onethumb-keys");
        using (Start(dir))
        {
            Assert.Equal(QualitySettings.Levels.Count - 1, QualitySettings.Level);
            QualitySettings.DecreaseLevel();
        }
        // Read after the first host is disposed. The key is spelled out so that renaming it fails
        // here.
        var store = File.ReadAllText(Path.Combine(dir.Path, "prefs.json"));
        Assert.Contains("\"onethumb_quality_level\"", store);
        using (Start(dir)) Assert.Equal(QualitySettings.Levels.Count - 2, QualitySettings.Level);
    }
}
