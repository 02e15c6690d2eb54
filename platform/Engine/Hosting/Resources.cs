namespace OneThumb.Engine;

/// <summary>Static access to the running host's resources.</summary>
public static class Resources
{
    public static string? LoadText(string path) => (GameHost.Current?.Resources ?? new ResourceStore()).LoadText(path);
}
