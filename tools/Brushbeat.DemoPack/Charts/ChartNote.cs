namespace Brushbeat.DemoPack.Charts;

/// <summary>One note of a chart: tick and length in MIDI ticks, and its note number in its layer's range.</summary>
public readonly record struct ChartNote(long Tick, int Length, int Pitch);
