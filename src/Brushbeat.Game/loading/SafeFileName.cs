namespace Brushbeat.Loading;

/// <summary>
/// Names that come from outside (a song's path in the song list, the last segment of a web address) and
/// are joined to one of the loader's folders. A name is accepted only when it stays a single file inside
/// that folder: not empty, not "." or "..", no separator (also once unescaped), not rooted, no control
/// characters.
/// </summary>
public static class SafeFileName
{
    /// <summary>True when <paramref name="name"/> names one file directly inside a folder.</summary>
    public static bool IsSafe(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name == "." || name == ".." || Path.IsPathRooted(name))
        {
            return false;
        }
        foreach (var c in name)
        {
            if (c is '/' or '\\' or ':' || char.IsControl(c))
            {
                return false;
            }
        }
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }

    /// <summary>
    /// The file name of a web address: its last path segment, unescaped, or null when that is not a safe
    /// file name (an address ending in "/", an escaped separator or "..", no path at all).
    /// </summary>
    public static string? FromUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return null;
        }
        var segments = uri.Segments;
        if (segments.Length == 0)
        {
            return null;
        }
        var name = Uri.UnescapeDataString(segments[^1]);
        return IsSafe(name) ? name : null;
    }

    /// <summary>True when <paramref name="path"/> lies inside <paramref name="folder"/> (after resolving "..").</summary>
    public static bool IsInside(string path, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(path);
        return full.StartsWith(root, StringComparison.Ordinal);
    }
}
