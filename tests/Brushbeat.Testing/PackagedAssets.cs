namespace Brushbeat.Testing;

/// <summary>
/// The game's packaged assets in the repository, and copies of them with the song list or the build
/// settings replaced, for a game that must read other packaged texts than the shipped ones.
/// </summary>
public static class PackagedAssets
{
    private static readonly Lazy<string> sRoot = new(FindRoot);

    /// <summary>The repository's assets folder.</summary>
    public static string Root => sRoot.Value;

    public static string StreamingAssets => Path.Combine(Root, "StreamingAssets");

    public static string Resources => Path.Combine(Root, "Resources");

    /// <summary>
    /// A new folder holding the packaged resources and the chart key beside them, with
    /// <paramref name="songList"/> as the packaged song list and <paramref name="buildSettings"/> as the
    /// build settings (when given; <see cref="TestGameOptions.NoBuildSettings"/> removes them).
    /// </summary>
    public static string CopyWith(string? songList, string? buildSettings, bool removeBuildSettings)
    {
        var copy = Path.Combine(Path.GetTempPath(), "brushbeat-assets-" + Guid.NewGuid().ToString("N"));
        CopyTree(Resources, Path.Combine(copy, "Resources"));
        CopyTree(Path.Combine(Root, "BuildGame"), Path.Combine(copy, "BuildGame"));
        var resources = Path.Combine(copy, "Resources");
        if (songList != null)
        {
            File.WriteAllText(Path.Combine(resources, "Songs.json"), songList);
        }
        var settings = Path.Combine(resources, "BuildGame", "BuildSetting.json");
        if (removeBuildSettings)
        {
            File.Delete(settings);
        }
        else if (buildSettings != null)
        {
            File.WriteAllText(settings, buildSettings);
        }
        return copy;
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "Resources", "Songs.json")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException($"No assets folder with a song list above {AppContext.BaseDirectory}.");
    }
}
