namespace Brushbeat.Cli;

/// <summary>What the command line asked of this run of the game.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public string? Song { get; init; }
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
}
