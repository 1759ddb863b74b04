namespace Brushbeat.Desktop.Audio;

/// <summary>One stream callback: the stream frame count after it, when it ran and how many frames it handed out.</summary>
internal readonly record struct CallbackRecord(long StreamEnd, long Timestamp, int Frames, int PeriodFrames);
