using Tivorent.Content;

namespace Brushbeat.ContentTool;

/// <summary>
/// Finds the repository's content key file, <c>assets/BuildGame/ContentKey.json</c>, in the first of
/// the given folders or their parents that holds one.
/// </summary>
internal static class ContentKeyLocator
{
    public static readonly string RelativePath = Path.Combine("assets", GlobalKey.KEY_FILE);

    public static string Find(IEnumerable<string> startFolders)
    {
        ArgumentNullException.ThrowIfNull(startFolders);
        var searched = new List<string>();
        foreach (var start in startFolders)
        {
            for (var folder = new DirectoryInfo(start); folder != null; folder = folder.Parent)
            {
                var candidate = Path.Combine(folder.FullName, RelativePath);
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
            searched.Add(start);
        }
        throw new FileNotFoundException(
            $"No {RelativePath} in {string.Join(" or ", searched)} or their parents; pass --key FILE.");
    }
}
