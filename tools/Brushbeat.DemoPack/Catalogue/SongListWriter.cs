using System.Text.Json;

namespace Brushbeat.DemoPack.Catalogue;

/// <summary>Writes the packaged song list (Resources/Songs.json). A song's files are named after its id.</summary>
public static class SongListWriter
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public static string ToJson(IReadOnlyList<PackSong> songs)
    {
        ArgumentNullException.ThrowIfNull(songs);
        var list = songs.Select(s => new SongEntry(s.Plan.Id, s.Plan.Name, s.Plan.Id, s.Locked, false, 0, 0, 0, s.Diamond, s.Tag)).ToList();
        return JsonSerializer.Serialize(new SongListFile(list), Options) + "\n";
    }
}
