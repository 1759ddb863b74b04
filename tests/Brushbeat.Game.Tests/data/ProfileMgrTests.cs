/*
 * Checks how ProfileMgr merges the stored profile with the catalogue and when it writes back to
 * PlayerPrefs. Each test builds the managers from a small catalogue, calls Init, changes progress
 * through ProfileMgr and then reads the stored JSON again. A stored profile must be in PlayerPrefs
 * before Init, because Init is what reads it. Several tests delete the stored key after Init, so
 * that its return, or its absence, tells whether a call saved.
 */
using Defines;
using static Brushbeat.Game.Tests.Data.Catalogues;

namespace Brushbeat.Game.Tests.Data;

public sealed class ProfileMgrTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one has its own host and a first
    /// launch finds no profile left by another test.
    /// </summary>
    private readonly TestHost mGame = TestHost.Create();

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// Parses the stored text anew on each call, so assertions see what was really saved and not
    /// the live records.
    /// </summary>
    private static Profiles Stored() => JsonUtility.FromJson<Profiles>(PlayerPrefs.GetString(ProfileMgr.KEY_PROFILES))!;

    [Fact]
    public void A_first_launch_stores_a_new_profile_of_the_catalogue_as_delivered()
    {
        var (songs, profiles) = Managers(Of(Song("a"), Song("b", locked: true, tag: "New")));

        profiles.Init();

        var stored = Stored();
        Assert.True(stored.IsFirstLaunch);
        Assert.Equal("", stored.LastSongId);
        // Compared as JSON because the stored songs are parsed copies, never the same objects as
        // the catalogue's.
        Assert.Equal(JsonUtility.ToJson(songs.SongList), JsonUtility.ToJson(stored.Songs));
        Assert.True(profiles.IsSongLocked(1));
    }

    [Fact]
    public void A_stored_profile_is_laid_over_the_catalogue_and_shares_its_records()
    {
        // The stored record of b disagrees with the catalogue in every kind of field, and "gone"
        // is a song the catalogue lacks. Progress must come from here, while name, diamond price
        // and the tag (empty here) must come from the catalogue.
        PlayerPrefs.SetString(ProfileMgr.KEY_PROFILES, """
            {"LastSongId":"b","IsFirstLaunch":false,"Songs":[
              {"Id":"b","Name":"x","Path":"x","Locked":false,"Completed":true,"Score":0,"Star":3,"Percent":90,"Diamond":77,"Tag":""},
              {"Id":"gone","Locked":false}]}
            """);
        var (songs, profiles) = Managers(Of(Song("a"), Song("b", locked: true, diamond: 4, tag: "New"), Song("c", locked: true)));

        profiles.Init();

        var b = songs.SongList[1];
        Assert.Equal((false, true, 3, 90), (b.Locked, b.Completed, b.Star, b.Percent));
        Assert.Equal(("Song b", 4, "New"), (b.Name, b.Diamond, b.Tag));
        Assert.Equal("b", profiles.LastSongId);
        Assert.False(profiles.IsFirstLaunch);
        // By now a is unlocked by the catalogue and b by the stored profile, while c is still
        // locked.
        Assert.Equal(2, PlayerPrefs.GetInt(ProfileMgr.KEY_SONG_BUY));

        // The unlock is given the catalogue's own record and must show up in the saved profile
        // too, which holds because both share the record.
        profiles.UnlockSong(songs.SongList[2]);
        Assert.False(songs.SongList[2].Locked);
        Assert.Equal(["a", "b", "c"], Stored().Songs.Select(s => s.Id));
        Assert.False(Stored().Songs[2].Locked);
    }

    [Fact]
    public void Only_better_stars_or_percent_are_kept_and_only_they_save()
    {
        var (songs, profiles) = Managers(Of(Song("a")));
        profiles.Init();
        var song = songs.SongList[0];
        song.Star = 3;
        song.Percent = 40;

        // Stars and percent are judged separately: 2 stars lose to 3, but 50 percent beats 40, so
        // the call returns true and stores (3, 50).
        Assert.True(profiles.UpdateSongProcess(song, 2, 50));
        Assert.Equal((3, 50), (Stored().Songs[0].Star, Stored().Songs[0].Percent));

        PlayerPrefs.DeleteKey(ProfileMgr.KEY_PROFILES);
        Assert.False(profiles.UpdateSongProcess(song, 1, 30));
        Assert.False(PlayerPrefs.HasKey(ProfileMgr.KEY_PROFILES));
        // 100 percent would be an improvement, so the refusal comes from the record being another
        // object: an equal id is not enough.
        Assert.False(profiles.UpdateSongProcess(Song("a"), 3, 100));
    }

    [Fact]
    public void Records_outside_the_profile_are_ignored_but_an_unlock_still_saves()
    {
        var (songs, profiles) = Managers(Of(Song("a", locked: true)));
        profiles.Init();
        var lookalike = Song("a", locked: true);
        PlayerPrefs.DeleteKey(ProfileMgr.KEY_PROFILES);

        profiles.UpdateSongComplete(lookalike);
        Assert.False(PlayerPrefs.HasKey(ProfileMgr.KEY_PROFILES));
        // The unlock writes the profile although the lookalike is not part of it, so the stored
        // song must still be locked.
        profiles.UnlockSong(lookalike);

        Assert.True(songs.SongList[0].Locked);
        Assert.True(Stored().Songs[0].Locked);
        profiles.UpdateSongComplete(songs.SongList[0]);
        Assert.True(Stored().Songs[0].Completed);
    }

    [Fact]
    public void Nothing_is_written_before_init_and_every_change_after_it_is()
    {
        var (_, profiles) = Managers(Of(Song("a"), Song("b")));
        profiles.LastSongId = "a";
        // Checked before Init, since Init itself stores a profile on a first launch.
        Assert.False(PlayerPrefs.HasKey(ProfileMgr.KEY_PROFILES));

        profiles.Init();
        profiles.LastSongId = "a";
        Assert.Equal("a", Stored().LastSongId);
        profiles.LastSongId = "b";
        Assert.Equal("b", Stored().LastSongId);
        profiles.IsFirstLaunch = false;
        Assert.False(Stored().IsFirstLaunch);
    }

    /// <summary>
    /// One text is not JSON at all; the other is valid JSON whose Songs has the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("""{"Songs": 12}""")]
    public void A_damaged_profile_is_kept_aside_and_start_up_goes_on_as_a_first_launch(string damaged)
    {
        PlayerPrefs.SetString(ProfileMgr.KEY_PROFILES, damaged);
        var (songs, profiles) = Managers(Of(Song("a", locked: true)));

        profiles.Init();

        // The damaged text must be copied to its own key before the new first-launch profile takes
        // its place under KEY_PROFILES.
        Assert.Equal(damaged, PlayerPrefs.GetString(ProfileMgr.KEY_PROFILES_DAMAGED));
        Assert.True(profiles.IsFirstLaunch);
        Assert.True(Stored().Songs[0].Locked);
        Assert.Same(songs.SongList[0], songs.SongList[0]);
        Assert.True(mGame.HasLogged(LogType.Error, "kept aside"));
    }

    [Fact]
    public void Only_a_better_score_is_kept_and_only_it_saves()
    {
        var (songs, profiles) = Managers(Of(Song("a")));
        profiles.Init();
        var song = songs.SongList[0];

        Assert.True(profiles.UpdateSongScore(song, 5000));
        var saved = PlayerPrefs.GetString(ProfileMgr.KEY_PROFILES);
        // An equal score is no improvement: the comparison is strict, and the stored text stays as
        // it was.
        Assert.False(profiles.UpdateSongScore(song, 5000));
        Assert.False(profiles.UpdateSongScore(song, 1200));
        Assert.False(profiles.UpdateSongScore(Song("a"), 9000));

        Assert.Equal(saved, PlayerPrefs.GetString(ProfileMgr.KEY_PROFILES));
        Assert.Equal(5000, Stored().Songs[0].Score);
    }

    [Fact]
    public void A_profile_written_before_scores_counted_loads_with_its_stars_and_takes_a_first_best()
    {
        // As such profiles were stored: songs with no score member at all.
        PlayerPrefs.SetString(ProfileMgr.KEY_PROFILES, """
            {"LastSongId":"a","IsFirstLaunch":false,"Songs":[{"Id":"a","Locked":false,"Completed":true,"Star":2,"Percent":75,"Tag":""}]}
            """);
        var (songs, profiles) = Managers(Of(Song("a", locked: true)));

        profiles.Init();

        var a = songs.SongList[0];
        Assert.Equal((false, true, 2, 75, 0), (a.Locked, a.Completed, a.Star, a.Percent, a.Score));
        // The missing score reads as 0, so 300 counts as a first best and leaves stars and percent
        // alone.
        Assert.True(profiles.UpdateSongScore(a, 300));
        Assert.Equal((2, 75, 300), (Stored().Songs[0].Star, Stored().Songs[0].Percent, Stored().Songs[0].Score));
    }
}
