using System.Reflection;
using System.Text.RegularExpressions;
using OneThumb.Engine;

namespace OneThumb.App.Tests;

/// <summary>
/// The platform is an engine that knows no app: its assemblies lean on nothing of ours above them,
/// Raylib and Jitter2 stay inside it, and its sources name no game and not the app (what is the app's
/// is handed down by the app when it wires a host).
/// </summary>
public sealed class PlatformBoundaryTests
{
    static readonly Assembly Engine = typeof(GameHost).Assembly;
    static readonly Assembly Physics = typeof(OneThumb.Engine.Physics.Rigidbody).Assembly;
    static readonly Assembly Desktop = typeof(Desktop.WindowHost).Assembly;

    static readonly Assembly[] AboveThePlatform =
    {
        typeof(AppShell.AppShellScenes).Assembly, typeof(Framework.FrameworkGame).Assembly,
        typeof(Pelvo.PelvoScenes).Assembly, typeof(Quarn.QuarnScenes).Assembly, typeof(Tulix.TulixScenes).Assembly,
        typeof(Vexel.VexelScenes).Assembly, typeof(AppSetup).Assembly,
    };

    static string[] OursReferencedBy(Assembly a) =>
        a.GetReferencedAssemblies().Select(r => r.Name!).Where(n => n.StartsWith("OneThumb", StringComparison.Ordinal)).Order().ToArray();

    [Fact]
    public void ThePlatformsAssembliesReferenceOnlyTheEngineAndTheLibrariesOnlyThePlatform()
    {
        Assert.Empty(OursReferencedBy(Engine));
        Assert.Equal(new[] { "OneThumb.Engine" }, OursReferencedBy(Physics));
        Assert.Equal(new[] { "OneThumb.Engine" }, OursReferencedBy(Desktop));
        Assert.Contains(Physics.GetReferencedAssemblies(), r => r.Name == "Jitter2");
        Assert.Contains(Desktop.GetReferencedAssemblies(), r => r.Name == "Raylib-cs");
        foreach (var a in AboveThePlatform.Append(Engine))
            Assert.DoesNotContain(a.GetReferencedAssemblies(), r => r.Name is "Jitter2" or "Raylib-cs");
    }

    // A game's name, the app's name (other than in our namespaces, "OneThumb.Engine"), its file stem and its
    // slogan, the native-side words and sound names the app and its games chose.
    static readonly Regex AppWord = new(
        @"\b(?i:pelvo|quarn|tulix|vexel)|OneThumb(?!\.[A-Z])|onethumb|(?i:one-thumb)|JavaReceiverAds|sukses|ball_brick|game_compl",
        RegexOptions.CultureInvariant);

    [Fact]
    public void NoPlatformSourceNamesAGameOrTheApp()
    {
        var platform = Path.Combine(RepositoryRoot(), "platform");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(platform, "*.cs", SearchOption.AllDirectories))
        {
            int n = 0;
            foreach (var line in File.ReadLines(file))
            {
                n++;
                var m = AppWord.Match(line);
                if (m.Success) found.Add($"{Path.GetRelativePath(platform, file)}:{n}: '{m.Value}'");
            }
        }
        Assert.True(found.Count == 0, "app or game words in the platform:\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData("public class PelvoBall", true)]
    [InlineData("// as Vexel's hole does", true)]
    [InlineData("const string Key = \"onethumb_quality_level\";", true)]
    [InlineData("Title = \"More one-thumb games\"", true)]
    [InlineData("Raylib.InitWindow(w, h, \"OneThumb\");", true)]
    [InlineData("namespace OneThumb.Engine.Physics;", false)]
    [InlineData("using OneThumb.Desktop;", false)]
    [InlineData("float pelvisAngle;", false)]
    public void TheWordListCatchesTheAppsWordsAndLeavesOurNamespacesAlone(string line, bool caught) =>
        Assert.Equal(caught, AppWord.IsMatch(line));

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OneThumb.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository (OneThumb.sln) is not above " + AppContext.BaseDirectory);
    }
}
