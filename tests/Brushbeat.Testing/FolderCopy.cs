namespace Brushbeat.Testing;

/// <summary>Copies of packaged folders that a test may change without touching the repository's own.</summary>
public static class FolderCopy
{
    /// <summary>Copies every folder and file below <paramref name="from"/> into <paramref name="to"/>.</summary>
    public static void Tree(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
