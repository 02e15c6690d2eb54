using System.Runtime.InteropServices;

namespace OneThumb.Engine;

/// <summary>
/// Flushes a directory's entries to disk, so a file renamed into it survives a power cut. Done where
/// the system offers it (Linux, macOS); on Windows the file system journals the rename itself.
/// A directory that cannot be synced is not an error: the save has already happened.
/// </summary>
static partial class DirectorySync
{
    const int ReadOnly = 0;

    public static void Sync(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = open(directory, ReadOnly);
            if (fd < 0) return;
            // Best effort, as said above: a failed flush or close changes nothing for the caller.
            _ = fsync(fd);
            _ = close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)] private static partial int open(string path, int flags);
    [LibraryImport("libc", SetLastError = true)] private static partial int fsync(int fd);
    [LibraryImport("libc", SetLastError = true)] private static partial int close(int fd);
}
