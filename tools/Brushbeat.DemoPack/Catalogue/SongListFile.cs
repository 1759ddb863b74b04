namespace Brushbeat.DemoPack.Catalogue;

/// <summary>The song list as the game reads it: an object with one member "List".</summary>
public sealed record SongListFile(IReadOnlyList<SongEntry> List);
