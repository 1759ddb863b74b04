namespace Brushbeat.Engine;

/// <summary>
/// Packaged text resources by path below <see cref="Application.resourcesPath"/>, written with '/' and
/// without extension ("Songs", "BuildGame/BuildSetting"). A path is looked up as ".json", ".txt" and
/// ".bytes" in that order. Paths that would leave the resources folder are refused.
/// </summary>
public static class Resources
{
    private static readonly string[] sExtensions = [".json", ".txt", ".bytes"];

    /// <summary>
    /// The resource as a <see cref="TextAsset"/>, or null when it is missing, unreadable or outside the
    /// folder. Text assets are the only resources kept here; asking for another type logs and gives null.
    /// </summary>
    public static T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!typeof(T).IsAssignableFrom(typeof(TextAsset)))
        {
            Debug.LogWarning($"Resources: \"{path}\" was asked for as {typeof(T).Name}; only text assets are loaded from resources.");
            return null;
        }
        var file = Find(path);
        if (file == null)
        {
            return null;
        }
        try
        {
            return new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)) as T;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Resources: could not read {file}: {e.Message}");
            return null;
        }
    }

    /// <summary>The resource's text, or null when <see cref="Load{T}"/> finds nothing.</summary>
    public static string? LoadText(string path) => Load<TextAsset>(path)?.text;

    private static string? Find(string path)
    {
        var root = Application.resourcesPath;
        var relative = ToRelativePath(path);
        if (relative == null)
        {
            Debug.LogWarning($"Resources: refused the path \"{path}\": it must stay inside the resources folder.");
            return null;
        }
        foreach (var extension in sExtensions)
        {
            var file = Path.Combine(root, relative + extension);
            if (File.Exists(file))
            {
                return file;
            }
        }
        return null;
    }

    /// <summary>The path in the OS's form, or null when it is empty, rooted or climbs out with "..".</summary>
    internal static string? ToRelativePath(string path)
    {
        if (path.Length == 0 || Path.IsPathRooted(path) || path.Contains('\0', StringComparison.Ordinal))
        {
            return null;
        }
        var segments = path.Split('/', '\\');
        foreach (var segment in segments)
        {
            if (segment.Length == 0 || segment == "..")
            {
                return null;
            }
        }
        return Path.Combine(segments);
    }
}
