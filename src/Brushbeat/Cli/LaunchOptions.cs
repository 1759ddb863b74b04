using Brushbeat.Desktop;

namespace Brushbeat.Cli;

/// <summary>What the command line asked of this run of the game.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public string? Song { get; init; }

    /// <summary>Seconds in the menu before the song's card is picked; none starts the song at once.</summary>
    public double? MenuSeconds { get; init; }
    public AutoplayMode Autoplay { get; init; }
    public double? Seconds { get; init; }
    public int? Frames { get; init; }
    public string? DataDir { get; init; }
    public string? AssetsDir { get; init; }
    public int? Seed { get; init; }
    public string? Report { get; init; }
    public string? Screenshot { get; init; }
    public bool Mute { get; init; }
    public string? Scene { get; init; }
    public double? AdsFill { get; init; }
    public double? AdsDelay { get; init; }

    /// <summary>How much of raylib's own log reaches the game's log (warnings and errors unless asked).</summary>
    public NativeLogLevel LogLevel { get; init; } = NativeLogLevel.Warning;

    /// <summary>The environment variable that makes every run a test build (set it in CI).</summary>
    public const string TestBuildVariable = "BRUSHBEAT_TEST_BUILD";

    /// <summary>A test build never shows an ad and grants every reward at once.</summary>
    public bool TestBuild { get; init; }

    /// <summary>Console commands to run at start with the console shown; none keeps it hidden.</summary>
    public IReadOnlyList<string>? Console { get; init; }

    public static bool IsTestBuildEnvironment(string? value) =>
        value is { Length: > 0 } && value != "0" && !value.Equals("false", StringComparison.OrdinalIgnoreCase);
}
