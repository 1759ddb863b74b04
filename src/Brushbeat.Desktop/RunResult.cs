namespace Brushbeat.Desktop;

/// <summary>What a desktop run did: how it ended, how long its frames took, and the screenshot it saved.</summary>
public sealed record RunResult(int Frames, int ExitCode, FrameStats FrameTimes, string? Screenshot, bool ClosedByUser);
