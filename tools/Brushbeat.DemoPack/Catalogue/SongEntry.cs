namespace Brushbeat.DemoPack.Catalogue;

/// <summary>One song of the packaged song list, with the members and order the game's song record reads.</summary>
public sealed record SongEntry(
    string Id,
    string Name,
    string Path,
    bool Locked,
    bool Completed,
    int Score,
    int Star,
    int Percent,
    int Diamond,
    string Tag);
