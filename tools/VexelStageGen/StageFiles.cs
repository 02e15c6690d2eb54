/*
 * Finds the default output folder by climbing from the program's own directory to the nearest one
 * holding OneThumb.sln, falling back to the current directory.
 */
namespace OneThumb.VexelStageGen;

/// <summary>Where the committed stage texts live.</summary>
public static class StageFiles
{
    public static string DefaultFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "OneThumb.sln")))
                return Path.Combine(d.FullName, "resources", "Levels");
        return Path.Combine(Directory.GetCurrentDirectory(), "resources", "Levels");
    }
}
