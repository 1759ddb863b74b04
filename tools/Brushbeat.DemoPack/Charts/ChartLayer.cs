namespace Brushbeat.DemoPack.Charts;

/// <summary>
/// One difficulty of a chart: its name (also the MIDI track's name), the five note numbers its notes are
/// written on, the note numbers the game reads as this difficulty, and how much busier than the song's
/// planned density it is.
/// </summary>
public sealed record ChartLayer(string Name, int LowestPitch, int HighestClaimed, double Density)
{
    public static readonly ChartLayer Easy = new("Easy", 72, 76, 1.0);

    public static readonly ChartLayer Normal = new("Normal", 84, 88, 1.3);

    public static readonly ChartLayer Advanced = new("Advanced", 96, 102, 1.6);

    /// <summary>The layers every demo chart carries, easiest first.</summary>
    public static readonly IReadOnlyList<ChartLayer> All = [Easy, Normal, Advanced];

    /// <summary>Highest note number the builder writes: five pitches from the lowest.</summary>
    public int HighestPitch => LowestPitch + 4;

    /// <summary>
    /// Whether the game reads <paramref name="note"/> as this difficulty. Easy also takes every number no
    /// difficulty claims, as the game's note generation does.
    /// </summary>
    public bool Holds(int note) => this == Easy
        ? note is (>= 72 and <= 76) or < 60 or (> 64 and < 72) or (> 76 and < 84) or (> 88 and < 96) or (> 102 and < 120) or > 124
        : note >= LowestPitch && note <= HighestClaimed;
}
