namespace Brushbeat.Engine;

public static partial class Application
{
    /// <summary>The folder for everything the game writes: preferences, download cache, log, identifiers.</summary>
    public static string persistentDataPath => AppPaths.DataPath;

    /// <summary>The packaged files read as they are (songs' audio and content).</summary>
    public static string streamingAssetsPath => AppPaths.StreamingAssetsPath;

    /// <summary>The packaged text resources that <see cref="Resources"/> loads by path.</summary>
    public static string resourcesPath => AppPaths.ResourcesPath;

    /// <summary>
    /// Points the engine at its folders; null keeps a folder's default. The preference store and the
    /// application information are read again from the new folders on their next use.
    /// </summary>
    public static void ConfigurePaths(string? dataPath, string? streamingAssetsPath, string? resourcesPath) =>
        AppPaths.Configure(dataPath, streamingAssetsPath, resourcesPath);
}
