namespace Brushbeat.Run;

/// <summary>
/// Whether the game can keep its data at all, asked before any window opens: a folder that cannot be
/// made, is a file, or takes no new file (read-only, full) would otherwise fail at the first log line or
/// the first save, with no word to the player. The probe is a fresh hidden file, created exclusively
/// and deleted again.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>Why <paramref name="folder"/> cannot serve as the data folder, or null when it can.</summary>
    public static string? Problem(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (File.Exists(folder))
        {
            return "it is a file, not a folder";
        }
        var probe = Path.Combine(folder, ".write-check." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Checks the folder the game will use and, when it cannot serve, writes one line saying so to
    /// <paramref name="error"/>. False means the game must not start.
    /// </summary>
    public static bool Verify(string folder, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (Problem(folder) is not { } problem)
        {
            return true;
        }
        error.WriteLine($"brushbeat: cannot use the data folder {folder}: {problem}");
        return false;
    }
}
