namespace Tivorent.Synth.BinaryContent;

/// <summary>The header chunk of a content file.</summary>
public sealed class BinaryContentHeader
{
    public int deltaTicksPerQuarterNote;
    public BinaryContentHelper.MidiFormat MidiFormat;
    public BinaryContentHelper.MidiTimeFormat TimeFormat;

    /// <summary>Stores the format when it is one of the three the file standard defines; ignores others.</summary>
    public void setMidiFormat(int format)
    {
        if ((uint)format <= (uint)BinaryContentHelper.MidiFormat.MultiSong)
        {
            MidiFormat = (BinaryContentHelper.MidiFormat)format;
        }
    }
}
