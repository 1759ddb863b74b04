namespace Brushbeat.Engine;

/// <summary>
/// Replaces a whole file so that readers, crashes and kills only ever see the old or the new content:
/// the bytes go to a temporary file in the same folder, are flushed to disk, and the temporary file is
/// renamed over the target (rename is atomic within a file system); then the folder itself is flushed.
/// The temporary file has a fresh random name and is created exclusively (O_CREAT | O_EXCL), so a file
/// or a link planted where it would go is never written through. Use it for every file that is read
/// back later (preferences, identifiers, cached downloads).
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <exception cref="IOException">The file could not be written; the old file is left as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        var temp = TempPathFor(target);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        if (!DirectorySync.TryFlush(folder, out var errno))
        {
            // The new content is in place; only its durability across a power cut is not assured.
            Debug.LogWarning($"Could not flush the folder {folder} to disk (error {errno}).");
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes into <paramref name="folder"/> of the files matching
    /// <paramref name="targetPattern"/> ("prefs.json", "*") left behind when the process was killed
    /// between creating and renaming them. A link among them is removed, never followed.
    /// </summary>
    public static void RemoveLeftovers(string folder, string targetPattern)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, "." + targetPattern + ".*" + TempSuffix))
            {
                TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers only cost space; the next launch tries again.
        }
    }

    /// <summary>A hidden name beside the target that nobody can have guessed: ".prefs.json.3f9c….tmp".</summary>
    private static string TempPathFor(string target) =>
        Path.Combine(Path.GetDirectoryName(target)!, "." + Path.GetFileName(target) + "." + Guid.NewGuid().ToString("N") + TempSuffix);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
