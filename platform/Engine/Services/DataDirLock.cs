namespace OneThumb.Engine;

/// <summary>
/// The advisory lock that makes one data directory belong to one running app: a small file held open
/// with an exclusive lock for as long as the app runs. The operating system drops the lock when the
/// process ends, however it ends, so a killed app never leaves the directory locked.
/// </summary>
public sealed class DataDirLock : IDisposable
{
    /// <summary>The lock file's name for an app's file stem (see <see cref="HostOptions.FileStem"/>).</summary>
    public static string FileNameOf(string stem) => stem + ".lock";

    // What the runtime reports when another process holds the lock: the sharing or lock violation on
    // Windows, the "would block" error number of the lock call on Linux (11) and macOS (35).
    static bool IsHeld(IOException ex) => ex.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021) or 11 or 35;

    FileStream? _file;

    DataDirLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>. Returns the lock, or null with
    /// <paramref name="heldElsewhere"/> telling whether another process holds it (otherwise the lock
    /// file could not be made at all, for example in a read-only directory).
    /// </summary>
    public static DataDirLock? TryTake(string directory, string stem, out bool heldElsewhere, out string? reason)
    {
        heldElsewhere = false;
        reason = null;
        var path = Path.Combine(directory, FileNameOf(stem));
        try
        {
            return new DataDirLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (IsHeld(ex))
        {
            heldElsewhere = true;
            reason = ex.Message;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A lock file that exists but cannot be written (a read-only directory) still locks when read.
            try
            {
                if (File.Exists(path)) return new DataDirLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            }
            catch (IOException ex2) when (IsHeld(ex2))
            {
                heldElsewhere = true;
                reason = ex2.Message;
                return null;
            }
            catch (Exception ex2) when (ex2 is IOException or UnauthorizedAccessException) { reason = ex2.Message; return null; }
            reason = ex.Message;
            return null;
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
