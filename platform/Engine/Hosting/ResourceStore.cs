namespace OneThumb.Engine;

/// <summary>
/// Text and data resources by path ("Levels/1-2"), read from the resources folder beside the app
/// (or, for tests and tools run from the source tree, the repository's resources folder).
/// </summary>
public sealed class ResourceStore
{
    public ResourceStore(string? root = null) { Root = root ?? FindRoot(); }

    public string Root { get; }

    public static string FindRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "resources");
        if (Directory.Exists(beside)) return beside;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var r = Path.Combine(d.FullName, "resources");
            if (Directory.Exists(r) && File.Exists(Path.Combine(d.FullName, "OneThumb.sln"))) return r;
        }
        return beside;
    }

    /// <summary>The text of a resource, with or without an extension (".txt" and ".json" are tried); null when absent.</summary>
    public string? LoadText(string path)
    {
        var full = Resolve(path);
        return full == null ? null : File.ReadAllText(full);
    }

    public string? Resolve(string path)
    {
        if (path.Contains("..", StringComparison.Ordinal)) return null; // resources never leave their folder
        var basePath = Path.Combine(Root, path.Replace('\\', '/'));
        foreach (var candidate in new[] { basePath, basePath + ".txt", basePath + ".json" })
            if (File.Exists(candidate)) return candidate;
        return null;
    }
}
