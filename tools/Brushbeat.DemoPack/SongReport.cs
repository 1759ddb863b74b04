namespace Brushbeat.DemoPack;

/// <summary>
/// What a build made of one song; levels are measured on the final audio before encoding, and
/// <see cref="LimiterDb"/> is how far the limiter turned the loudest moment down (all NaN without audio).
/// </summary>
public sealed record SongReport(
    string Id,
    string Name,
    int Bpm,
    double Seconds,
    int Notes,
    double NotesPerSecond,
    double LastNoteSeconds,
    double PeakDb,
    double RmsDb,
    double LimiterDb,
    double Mp3Seconds);
