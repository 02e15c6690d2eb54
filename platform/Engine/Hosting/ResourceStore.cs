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
            if (Directory.Exists(r) && Directory.EnumerateFiles(d.FullName, "*.sln").Any()) return r; // a source tree's own
        }
        return beside;
    }

    /// <summary>The largest resource read. The shipped texts are a few kilobytes; content is checked as outside
    /// input is, so no file under resources/ can make a scene build read without end.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The text of a resource, with or without an extension (".txt" and ".json" are tried); null when absent.
    /// A resource that is there but cannot be read (a pipe, a device, an empty or oversized file) is bad content:
    /// <see cref="InvalidDataException"/> naming it.
    /// </summary>
    public string? LoadText(string path)
    {
        var full = Resolve(path);
        if (full == null) return null;
        var bytes = BoundedFile.TryRead(full, MaxFileBytes, out var reason)
            ?? throw new InvalidDataException($"Resource '{path}' ('{full}'): {reason}.");
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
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
