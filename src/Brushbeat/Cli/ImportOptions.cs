namespace Brushbeat.Cli;

/// <summary>What <c>brushbeat import</c> was asked to turn into a song.</summary>
public sealed record ImportOptions
{
    public required string Midi { get; init; }
    public required string Mp3 { get; init; }
    public string? Title { get; init; }
    public string? DataDir { get; init; }
    public string? AssetsDir { get; init; }
}
