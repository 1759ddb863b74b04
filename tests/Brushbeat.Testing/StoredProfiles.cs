namespace Brushbeat.Testing;

/// <summary>Player profiles as the game stores them, for a launch that is not the first one.</summary>
public static class StoredProfiles
{
    /// <summary>
    /// A later launch's profile: the first launch is over, so start-up ends at the menu, and the songs
    /// <paramref name="openSongs"/> are unlocked and not yet played. The first of them was played last.
    /// </summary>
    public static string LaterLaunch(params string[] openSongs)
    {
        ArgumentNullException.ThrowIfNull(openSongs);
        var songs = string.Join(",", openSongs.Select(id =>
            $$"""{"Id":"{{id}}","Name":"x","Path":"x","Locked":false,"Completed":false,"Score":0,"Star":0,"Percent":0,"Diamond":0,"Tag":""}"""));
        var last = openSongs.Length > 0 ? openSongs[0] : "";
        return $$"""{"LastSongId":"{{last}}","IsFirstLaunch":false,"Songs":[{{songs}}]}""";
    }

    /// <summary>Stores <paramref name="profile"/> as the player's profile (for <see cref="TestGameOptions.Prepare"/>).</summary>
    public static void Store(string profile) => PlayerPrefs.SetString(ProfileMgr.KEY_PROFILES, profile);
}
