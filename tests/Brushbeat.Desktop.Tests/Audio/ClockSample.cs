namespace Brushbeat.Desktop.Tests.Audio;

/// <summary>One reading of a voice's clock on the test thread: when, what it said, under which command.</summary>
internal readonly record struct ClockSample(long Timestamp, long Position, int Sequence);
