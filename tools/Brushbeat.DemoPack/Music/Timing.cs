namespace Brushbeat.DemoPack.Music;

/// <summary>The tick grid every song is written on (4/4 time).</summary>
public static class Timing
{
    public const int TicksPerQuarter = 480;
    public const int Sixteenth = TicksPerQuarter / 4;
    public const int Eighth = TicksPerQuarter / 2;
    public const int Beat = TicksPerQuarter;
    public const int Bar = TicksPerQuarter * 4;
    public const int StepsPerBar = 16;

    /// <summary>
    /// Ticks taken off every note's end, so that a note-off never shares its tick with the next note-on of
    /// the same pitch: sorted at the same tick the two could swap and cut the new note short.
    /// </summary>
    public const int ReleaseGap = 8;

    /// <summary>Microseconds per quarter note for a whole-number tempo, as written in the tempo event.</summary>
    public static int MicrosecondsPerQuarter(int bpm) => (int)Math.Round(60_000_000.0 / bpm);

    /// <summary>Seconds of one tick at the given tempo, as a player timing from the tempo event computes it.</summary>
    public static double SecondsPerTick(int microsecondsPerQuarter) => microsecondsPerQuarter / 1_000_000.0 / TicksPerQuarter;
}
