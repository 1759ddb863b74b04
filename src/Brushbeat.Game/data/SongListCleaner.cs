using System.Globalization;
using Defines;

namespace Brushbeat.Data;

/// <summary>
/// Makes a song list from outside (packaged, given with --assets, or remote) safe for the game: a null
/// entry is left out, a missing name shows the song's id, a missing tag is the default one and any other
/// missing text is empty, so no screen, lookup or analytics line ever meets a null. What was done is said
/// in one warning.
/// </summary>
public static class SongListCleaner
{
    public static List<SongInfo> Clean(List<SongInfo?>? songs, bool report)
    {
        var kept = new List<SongInfo>(songs?.Count ?? 0);
        if (songs == null)
        {
            return kept;
        }
        int dropped = 0, mended = 0;
        foreach (var song in songs)
        {
            if (song == null)
            {
                dropped++;
                continue;
            }
            if (song.Id == null || song.Name == null || song.Path == null || song.Tag == null)
            {
                song.Id ??= "";
                song.Name ??= song.Id;
                song.Path ??= "";
                song.Tag ??= SongInfo.DEFAULT_TAG;
                mended++;
            }
            kept.Add(song);
        }
        if (report && dropped + mended > 0)
        {
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
                $"The song list left out {dropped} empty entr{(dropped == 1 ? "y" : "ies")} and filled in the missing texts of {mended} song(s) (a missing name shows the id)."));
        }
        return kept;
    }
}
