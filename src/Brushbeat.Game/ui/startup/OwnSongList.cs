namespace Brushbeat.UI.Startup;

/// <summary>
/// A song list that lies beside the songs of another streaming-assets folder (the player's --assets
/// folder). When there is one it is the catalogue: those are the only songs that folder can play.
/// </summary>
public static class OwnSongList
{
    public const string FILE_NAME = "Songs.json";

    /// <summary>The list's text, or none when the streaming-assets folder has no list of its own.</summary>
    public static string? Read()
    {
        var file = Path.Combine(Application.streamingAssetsPath, FILE_NAME);
        if (!File.Exists(file))
        {
            return null;
        }
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The song list " + file + " cannot be read: " + e.Message);
            return null;
        }
    }
}
