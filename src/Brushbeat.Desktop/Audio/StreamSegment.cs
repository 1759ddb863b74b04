namespace Brushbeat.Desktop.Audio;

/// <summary>
/// From <see cref="StreamStart"/> (frames handed to the stream since it was created) until the next
/// segment, the stream carried the clip from <see cref="ClipStart"/> on, or held it there.
/// </summary>
internal readonly record struct StreamSegment(long StreamStart, long ClipStart, SegmentKind Kind, int Sequence);
