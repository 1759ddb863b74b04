namespace Brushbeat.Desktop.Audio;

/// <summary>
/// One stream callback: the stream frame count after it, when it ran, how many frames it handed out,
/// the device period, and the clock: <see cref="ClockFrame"/> stream frames were heard at
/// <see cref="ClockTimestamp"/> (Stopwatch ticks), smoothed over the periods.
/// </summary>
internal readonly record struct CallbackRecord(long StreamEnd, long Timestamp, int Frames, int PeriodFrames, double ClockFrame, long ClockTimestamp);
