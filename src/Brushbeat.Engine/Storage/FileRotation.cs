namespace Brushbeat.Engine;

/// <summary>
/// Numbered rotation of an append-only file: "x.log" becomes "x.1.log", "x.1.log" becomes "x.2.log" and
/// so on, and the oldest of the kept files is dropped, so a log never grows without bound.
/// </summary>
public static class FileRotation
{
    /// <summary>The path of the rotated file <paramref name="index"/> (1 is the newest).</summary>
    public static string RotatedPath(string path, int index)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + "." + index + Path.GetExtension(path));
    }

    /// <summary>Moves the current file to ".1" and every older one a step down; the file must be closed.</summary>
    /// <exception cref="IOException">A file could not be moved or deleted.</exception>
    public static void Rotate(string path, int keptRotations)
    {
        if (keptRotations == 0)
        {
            File.Delete(path);
            return;
        }
        File.Delete(RotatedPath(path, keptRotations));
        for (var i = keptRotations - 1; i >= 1; i--)
        {
            var from = RotatedPath(path, i);
            if (File.Exists(from))
            {
                File.Move(from, RotatedPath(path, i + 1));
            }
        }
        if (File.Exists(path))
        {
            File.Move(path, RotatedPath(path, 1));
        }
    }
}
