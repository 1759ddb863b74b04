namespace Brushbeat.Engine;

/// <summary>
/// Settings a host starts with. Null folders mean "use the platform default", which the application
/// paths work out; tests give every game its own temporary folder.
/// </summary>
public sealed record HostOptions
{
    /// <summary>The persistent data folder (preferences, cache, analytics lines, log).</summary>
    public string? DataPath { get; init; }

    /// <summary>The packaged streaming-assets folder (songs).</summary>
    public string? StreamingAssetsPath { get; init; }

    /// <summary>The packaged resources folder (text resources, pictures).</summary>
    public string? ResourcesPath { get; init; }

    /// <summary>Where the engine log is appended, or null for standard error only.</summary>
    public string? LogFilePath { get; init; }

    /// <summary>Seed of the game's random numbers; null picks one at random.</summary>
    public int? Seed { get; init; }

    /// <summary>Size of the drawing area in pixels until the window reports its own.</summary>
    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;
}
