namespace Brushbeat.DemoPack.Music;

/// <summary>One played note, in MIDI ticks from the start of the song.</summary>
public readonly record struct NoteEvent(long Tick, int Length, int Pitch, int Velocity);
