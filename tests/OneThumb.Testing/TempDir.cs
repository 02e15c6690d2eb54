namespace OneThumb.Testing;

/// <summary>A fresh folder under the system's temporary folder, removed with everything in it on dispose.</summary>
public sealed class TempDir : IDisposable
{
    public TempDir(string label = "onethumb-test")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"{label}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>A path inside the folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public override string ToString() => Path;

    public void Dispose()
    {
        // A test that failed half-way may still hold a file open on some systems: leave the folder then.
        try { if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
