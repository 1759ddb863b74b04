namespace Brushbeat.DemoPack.Music;

/// <summary>
/// Everything that makes one song itself before any note is chosen: title, tempo, key, feel, sound and how
/// busy its chart is. <see cref="NotesPerSecond"/> is the chart's average density, which sets its difficulty.
/// </summary>
/// <param name="Progressions">Chord progressions as scale degrees (0 = tonic), one bar per entry, for the
/// verse, the chorus and the bridge.</param>
public sealed record SongPlan(
    string Id,
    string Name,
    string Mood,
    int Bpm,
    int KeyRoot,
    ScaleKind Scale,
    int BarsPerSection,
    Groove Groove,
    ChordStyle ChordStyle,
    int LeadProgram,
    int ChordProgram,
    int BassProgram,
    bool SeventhChords,
    double NotesPerSecond,
    int[][] Progressions);
