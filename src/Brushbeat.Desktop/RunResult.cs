using Brushbeat.Engine;

namespace Brushbeat.Desktop;

/// <summary>
/// What a desktop run did: how it ended, how long its frames took, the bytes the process allocated and
/// the gen-0 collections after the warm-up frames, and the screenshot it saved.
/// </summary>
public sealed record RunResult(int Frames, int ExitCode, FrameTimes FrameTimes, long AllocatedAfterWarmup, int Gen0AfterWarmup, string? Screenshot, bool ClosedByUser);
