namespace Brushbeat.Engine;

/// <summary>
/// The three folders the game reads and writes: the data folder (everything the game writes), the
/// packaged streaming assets and the packaged text resources. Hosts override them at start-up; a new
/// host's state starts from the defaults worked out from the environment and the executable's folder.
/// </summary>
internal static class AppPaths
{
    private static State S => EngineState.Current.Paths.Folders;

    private const string AppFolderName = "brushbeat";
    private const string AssetsFolderName = "assets";

    private static readonly Lock sync = new();

    public static string DataPath
    {
        get
        {
            lock (sync)
            {
                return S.DataPath ??= DefaultDataPath();
            }
        }
    }

    public static string StreamingAssetsPath
    {
        get
        {
            lock (sync)
            {
                return S.StreamingAssetsPath ??= Path.Combine(DefaultAssetsRoot(), "StreamingAssets");
            }
        }
    }

    public static string ResourcesPath
    {
        get
        {
            lock (sync)
            {
                return S.ResourcesPath ??= Path.Combine(DefaultAssetsRoot(), "Resources");
            }
        }
    }

    /// <summary>Sets the folders (null keeps the default) and drops everything read from the old ones.</summary>
    public static void Configure(string? dataPath, string? streamingAssetsPath, string? resourcesPath)
    {
        lock (sync)
        {
            S.DataPath = Normalize(dataPath);
            S.StreamingAssetsPath = Normalize(streamingAssetsPath);
            S.ResourcesPath = Normalize(resourcesPath);
        }
        PlayerPrefs.Reload();
        AppInfo.Forget();
    }

    private static string? Normalize(string? path) =>
        string.IsNullOrWhiteSpace(path) ? null : Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    /// <summary>$XDG_DATA_HOME/brushbeat, else ~/.local/share/brushbeat (the XDG base directory rules).</summary>
    private static string DefaultDataPath()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        }
        // The XDG rules say a relative value is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>
    /// The packaged assets: an <c>assets</c> folder beside the executable (a published build) or in one of
    /// its parents (a build inside the repository). When none is found, the folder beside the executable
    /// is named anyway, so loads fail with a path that says where the assets were expected.
    /// </summary>
    private static string DefaultAssetsRoot()
    {
        if (S.DefaultAssetsRoot != null)
        {
            return S.DefaultAssetsRoot;
        }
        var start = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, AssetsFolderName);
            if (Directory.Exists(Path.Combine(candidate, "StreamingAssets")) || Directory.Exists(Path.Combine(candidate, "Resources")))
            {
                return S.DefaultAssetsRoot = candidate;
            }
        }
        return S.DefaultAssetsRoot = Path.Combine(start, AssetsFolderName);
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal string? DataPath;
        internal string? StreamingAssetsPath;
        internal string? ResourcesPath;
        internal string? DefaultAssetsRoot;
    }
}
