using Brushbeat.Engine;

namespace Brushbeat.Fuzz;

/// <summary>
/// A stored profile text laid over a small catalogue, as start-up does. An unreadable text is kept aside
/// and start-up goes on as a first launch; nothing may escape, and the overlaid catalogue keeps its texts.
/// </summary>
internal sealed class ProfileFuzzTarget(SongMgr songs, ProfileMgr profile) : IFuzzTarget
{
    private const string Catalogue = """{"List":[{"Id":"a","Name":"A","Path":"a","Locked":true},{"Id":"b","Name":"B","Path":"b","Tag":"new"}]}""";

    public void Run(byte[] input)
    {
        songs.LoadSong(Catalogue);
        PlayerPrefs.SetString(ProfileMgr.KEY_PROFILES, TextInput.Of(input));
        profile.Load();
        SongListFuzzTarget.Check(songs.SongList);
        FuzzInvariantException.Check(profile.LastSongId != null, "a null last song");
    }
}
