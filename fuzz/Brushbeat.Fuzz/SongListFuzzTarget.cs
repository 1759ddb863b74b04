using Defines;

namespace Brushbeat.Fuzz;

/// <summary>
/// A song list (packaged, --assets or remote) through the catalogue's reader. A text that is no list is
/// refused with an ArgumentException; every list read must hold no null song and no null text.
/// </summary>
internal sealed class SongListFuzzTarget(SongMgr songs) : IFuzzTarget
{
    public void Run(byte[] input)
    {
        try
        {
            songs.LoadSong(TextInput.Of(input));
        }
        catch (ArgumentException)
        {
            return;
        }
        Check(songs.SongList);
        Check(songs.SongListDefault);
        _ = songs.GetSuggestSongs(null);
    }

    public static void Check(List<SongInfo> list)
    {
        FuzzInvariantException.Check(list != null, "a null song list");
        foreach (var song in list!)
        {
            FuzzInvariantException.Check(song is { Id: not null, Name: not null, Path: not null, Tag: not null }, "a null song or text");
        }
    }
}
