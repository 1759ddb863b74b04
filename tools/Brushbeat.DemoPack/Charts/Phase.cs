namespace Brushbeat.DemoPack.Charts;

/// <summary>One phase of a run's track layout: when it starts (seconds of audio) and whether the runner stops to throw.</summary>
public readonly record struct Phase(float Start, bool IsThrow);
