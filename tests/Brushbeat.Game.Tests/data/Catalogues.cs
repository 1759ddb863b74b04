using Defines;

namespace Brushbeat.Game.Tests.Data;

/// <summary>Small song lists in the catalogue's JSON form.</summary>
internal static class Catalogues
{
    public static string Of(params SongInfo[] songs) => JsonUtility.ToJson(new SongData { List = [.. songs] });

    public static SongInfo Song(string id, bool locked = false, bool completed = false, int diamond = 0, string tag = "hidden") =>
        new() { Id = id, Name = "Song " + id, Path = id, Locked = locked, Completed = completed, Diamond = diamond, Tag = tag };

    /// <summary>A scene object with a catalogue loaded from <paramref name="json"/> and a profile manager on it.</summary>
    public static (SongMgr Songs, ProfileMgr Profiles) Managers(string json)
    {
        var go = new GameObject("managers");
        var songs = go.AddComponent<SongMgr>();
        var profiles = go.AddComponent<ProfileMgr>();
        profiles.SongMgr = songs;
        songs.LoadSong(json);
        return (songs, profiles);
    }
}
