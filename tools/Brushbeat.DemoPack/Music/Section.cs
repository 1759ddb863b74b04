namespace Brushbeat.DemoPack.Music;

/// <summary>
/// One of the five equal parts of a song. The parts are as long as a fifth of the song, so each boundary
/// lies where a run's throw stop falls; the last bar of every part but the final one is a break.
/// </summary>
/// <param name="Intensity">0 to 1: how full the arrangement plays.</param>
public sealed record Section(int Index, SectionKind Kind, int StartBar, int Bars, double Intensity, bool IsFinal)
{
    public int EndBar => StartBar + Bars;

    public bool IsBreakBar(int bar) => !IsFinal && bar == EndBar - 1;

    public bool IsFinalBar(int bar) => IsFinal && bar == EndBar - 1;

    /// <summary>The first bars of the song, where only chords and bass play.</summary>
    public bool IsIntroBar(int bar) => Index == 0 && bar < StartBar + 2;
}
