namespace Tivorent.Synth.BinaryContent;

/// <summary>One track chunk, or the merged sequence of all of them.</summary>
public sealed class BinaryContentTrack
{
    /// <summary>Note-On status events read, velocity 0 included.</summary>
    public uint notesPlayed;

    /// <summary>Sum of the <see cref="BinaryContentEvent.sampleTime"/> of the events.</summary>
    public ulong totalTime;

    public byte[] programs = [];
    public byte[] drumPrograms = [];
    public BinaryContentEvent[] midiEvents = [];
    public string? trackName;
    public string? lyricText;
    public string? markerText;
}
