namespace Brushbeat.Desktop.Audio;

internal enum SegmentKind
{
    /// <summary>The clip advances with the stream.</summary>
    Playing,

    /// <summary>Silence at a fixed clip frame (paused, stopped, no clip).</summary>
    Held,

    /// <summary>A non-looping clip played to its end.</summary>
    Ended,
}
