namespace Tivorent.Synth.BinaryContent;

/// <summary>
/// One event of a track, decoded or not. <see cref="Parameters"/> holds up to five values (byte, unsigned
/// 32-bit integer, double, text or byte array) whose meaning depends on the event's kind.
/// </summary>
public sealed class BinaryContentEvent
{
    public const int PARAMETER_SLOTS = 5;

    /// <summary>Delta time in ticks as read; after merging, the delta from the previous merged event.</summary>
    public uint sampleTime;

    /// <summary>Delta time in ticks as read, never changed.</summary>
    public uint deltaTime;

    /// <summary>Absolute tick of the event within its track.</summary>
    public ulong deltaTimeFromStart;

    public BinaryContentHelper.MidiMetaEvent midiMetaEvent;
    public BinaryContentHelper.MidiChannelEvent midiChannelEvent;
    public BinaryContentParameters Parameters;
    public byte parameter1;
    public byte parameter2;
    public byte channel;

    public bool isChannelEvent() => midiMetaEvent == BinaryContentHelper.MidiMetaEvent.None;
}
