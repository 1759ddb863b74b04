namespace Brushbeat.DemoPack.Music;

/// <summary>How the accompaniment plays each bar's chord.</summary>
public enum ChordStyle
{
    Sustain,
    Stabs,
    Arpeggio,
    Strum,
    PowerChords,
}
