using System.Runtime.InteropServices;

namespace OneThumb.Engine;

/// <summary>
/// Flushes a directory's entries to disk, so a file renamed into it survives a power cut. Done where
/// the system offers it (Linux, macOS); on Windows the file system journals the rename itself.
/// A directory that cannot be synced is not an error: the save has already happened.
/// </summary>
static class DirectorySync
{
    const int ReadOnly = 0;

    public static void Sync(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = open(directory, ReadOnly);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", SetLastError = true)] static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc", SetLastError = true)] static extern int fsync(int fd);
    [DllImport("libc", SetLastError = true)] static extern int close(int fd);
}
