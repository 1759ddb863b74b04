using Defines;
using Tivorent.Content;
using Tivorent.Utils;

namespace Brushbeat.Run;

/// <summary>
/// Looks at the packaged asset folder before any window opens: the song list, the build settings, the
/// content key, the font and each packaged song's two files must be there and readable. A missing or
/// damaged install is one line that says what is wrong and what to do, rather than a game that starts
/// with no songs or fails in the middle of a load.
/// </summary>
public static class AssetCheck
{
    /// <summary>What is wrong with the assets, or null when they are whole.</summary>
    public static string? Problem(string resourcesPath, string streamingAssetsPath, string? ownAssetsPath)
    {
        ArgumentNullException.ThrowIfNull(resourcesPath);
        ArgumentNullException.ThrowIfNull(streamingAssetsPath);
        var root = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(resourcesPath)) ?? resourcesPath;
        if (!Directory.Exists(resourcesPath) || !Directory.Exists(streamingAssetsPath))
        {
            return $"brushbeat: the game's asset folder {root} is missing: reinstall the game, or start it from the folder it was unpacked into";
        }
        var damage = Damage(resourcesPath, ownAssetsPath == null ? streamingAssetsPath : null, root);
        if (damage != null)
        {
            return $"brushbeat: the game's asset folder {root} is damaged ({damage}): reinstall the game";
        }
        if (ownAssetsPath != null && !Directory.Exists(ownAssetsPath))
        {
            return $"brushbeat: the folder given with --assets, {ownAssetsPath}, does not exist: give a folder that holds Audios/<song>.mp3 and .bin";
        }
        return null;
    }

    private static string? Damage(string resources, string? packagedSongs, string root)
    {
        string[] needed = ["Songs.json", "BuildGame/BuildSetting.json", "Fonts/NotoSans-Regular.ttf"];
        foreach (var file in needed)
        {
            if (!File.Exists(Path.Combine(resources, file)))
            {
                return "Resources/" + file + " is missing";
            }
        }
        SongData songs;
        try
        {
            songs = JsonUtility.FromJson<SongData>(File.ReadAllText(Path.Combine(resources, "Songs.json"))) ?? new SongData();
            _ = InitialSettingData.FromJson(File.ReadAllText(Path.Combine(resources, "BuildGame/BuildSetting.json")));
            _ = GlobalKey.Load(Path.Combine(root, GlobalKey.KEY_FILE));
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return e.Message.ReplaceLineEndings(" ");
        }
        if (songs.List is not { Count: > 0 })
        {
            return "Resources/Songs.json lists no song";
        }
        if (packagedSongs == null)
        {
            return null;
        }
        foreach (var song in songs.List)
        {
            // An empty entry or a song without a path is left out or mended by the catalogue itself.
            if (song?.Path is not { } songPath || songPath.StartsWith(StreamingAssetLoader.HTTP_PREFIX, StringComparison.Ordinal))
            {
                continue;
            }
            foreach (var extension in new[] { ".mp3", ".bin" })
            {
                var file = Path.Combine(packagedSongs, "Audios", songPath + extension);
                if (!File.Exists(file) || new FileInfo(file).Length == 0)
                {
                    return "StreamingAssets/Audios/" + songPath + extension + " is missing or empty";
                }
            }
        }
        return null;
    }
}
