namespace OneThumb.Engine;

/// <summary>
/// Reads a file that comes from outside the app's control (the store, a remote-settings file, content under
/// resources/) without trusting what the path names: only a regular file of at most a given size is read.
/// A FIFO would block the read for ever and a device such as /dev/zero never ends, so anything that reports
/// no size (empty files, pipes, devices) or too large a one is "cannot read" with the reason, and the read
/// itself stops one byte past the limit whatever the file turns out to hold.
/// </summary>
public static class BoundedFile
{
    /// <summary>The bytes of <paramref name="path"/>, or null with <paramref name="reason"/> saying why it cannot be read.</summary>
    public static byte[]? TryRead(string path, long maxBytes, out string? reason)
    {
        try
        {
            FileSystemInfo target = new FileInfo(path);
            // The size of a link is its own; what is read is what it leads to.
            if (target.LinkTarget != null) target = target.ResolveLinkTarget(returnFinalTarget: true) ?? target;
            if (Directory.Exists(target.FullName)) { reason = "cannot read it: it is a folder"; return null; }
            var file = new FileInfo(target.FullName);
            if (!file.Exists) { reason = "cannot read it: it does not exist"; return null; }
            if (file.Length == 0) { reason = "cannot read it: it is empty or not a regular file"; return null; }
            if (file.Length > maxBytes) { reason = $"cannot read it: {file.Length} bytes is more than the {maxBytes} such a file may have"; return null; }
            using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            var buffer = new byte[file.Length];
            int read = 0, n;
            while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0) read += n;
            // Not what its size said: a file that grows as it is read is no store to trust, nor a device to read on.
            if (read == buffer.Length && stream.ReadByte() >= 0) { reason = "cannot read it: it grew while it was read"; return null; }
            reason = null;
            return read == buffer.Length ? buffer : buffer.AsSpan(0, read).ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = "cannot read it: " + ex.Message;
            return null;
        }
    }
}
