namespace Brushbeat.DemoPack.Music;

/// <summary>One instrument's track of a song: its General MIDI sound, mix settings and notes.</summary>
public sealed class InstrumentPart
{
    public InstrumentPart(string name, int channel, int program, int volume, int pan, int reverb)
    {
        Name = name;
        Channel = channel;
        Program = program;
        Volume = volume;
        Pan = pan;
        Reverb = reverb;
    }

    public string Name { get; }

    /// <summary>Zero-based MIDI channel; 9 is the General MIDI drum channel.</summary>
    public int Channel { get; }

    public int Program { get; }

    public int Volume { get; }

    public int Pan { get; }

    public int Reverb { get; }

    public List<NoteEvent> Notes { get; } = [];

    /// <summary>Adds a note, clipped so it never reaches the next note-on of the same pitch at its end tick.</summary>
    public void Add(long tick, int length, int pitch, int velocity) =>
        Notes.Add(new NoteEvent(tick, Math.Max(10, length - Timing.ReleaseGap), Math.Clamp(pitch, 0, 127), Math.Clamp(velocity, 1, 127)));
}
