namespace Brushbeat.DemoPack.Music;

/// <summary>A melody note inside a section: bar and sixteenth step from the section start, length in steps, scale degree.</summary>
internal readonly record struct MelodyNote(int Bar, int Step, int Steps, int Degree);
