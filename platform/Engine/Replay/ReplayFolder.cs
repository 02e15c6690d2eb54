using System.Globalization;

namespace OneThumb.Engine;

/// <summary>
/// The data folder's replays: every run records itself here, as it writes its log, so that the last
/// runs can be attached to a player's report. The last <see cref="Keep"/> runs stay, within
/// <see cref="MaxBytes"/> in all; older ones are removed when a run starts.
/// </summary>
public static class ReplayFolder
{
    public const string Name = "replays";
    public const int Keep = 5;
    public const long MaxBytes = 100L * 1024 * 1024;

    /// <summary>The file a run starting at <paramref name="now"/> records into, once older runs made room;
    /// null when the folder cannot be made (the run then plays unrecorded).</summary>
    public static string? NewRun(string dataDir, DateTime now)
    {
        var folder = Path.Combine(dataDir, Name);
        try
        {
            Directory.CreateDirectory(folder);
            MakeRoom(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Replays: the folder '{folder}' cannot be used ({ex.Message}); this run is not recorded.");
            return null;
        }
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        return Path.Combine(folder, $"run-{stamp}-{Environment.ProcessId}{ReplayFormat.Extension}");
    }

    /// <summary>Removes the oldest replays until one more run fits: at most <see cref="Keep"/> - 1 stay,
    /// and together under <see cref="MaxBytes"/>.</summary>
    static void MakeRoom(string folder)
    {
        var files = new DirectoryInfo(folder).GetFiles("*" + ReplayFormat.Extension)
            .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal).ToList();
        long total = 0;
        for (int i = 0; i < files.Count; i++)
        {
            total += files[i].Length;
            if (i < Keep - 1 && total <= MaxBytes) continue;
            try { files[i].Delete(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }
}
