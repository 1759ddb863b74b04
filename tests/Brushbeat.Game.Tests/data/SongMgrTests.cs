/*
 * Checks how SongMgr loads the catalogue, finds songs, takes over stored progress and suggests the
 * next song. Loading fills two lists with separate records: SongList, which changes as the player
 * progresses, and SongListDefault, which keeps the delivered state. Suggestions walk the kinds
 * named in Config.Remote.SuggestSong.Order and fall back to a random song when none fits. That
 * order is set on the host's configuration, so each test has a host of its own.
 */
using Defines;
using static Brushbeat.Game.Tests.Data.Catalogues;

namespace Brushbeat.Game.Tests.Data;

public sealed class SongMgrTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the random suggestions repeat from run to run.
    /// </summary>
    private readonly TestHost mGame = TestHost.Create(seed: 7);

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void The_catalogue_is_read_twice_into_independent_records_and_missing_members_keep_their_defaults()
    {
        var (songs, _) = Managers("""{ "List": [ { "Id": "a", "Name": "A", "Path": "a" }, { "Id": "b", "Locked": true, "Diamond": 5, "Tag": "New" } ] }""");

        Assert.Equal(["a", "b"], songs.SongList.Select(s => s.Id));
        Assert.Equal("hidden", songs.SongList[0].Tag);
        Assert.False(songs.SongList[0].Locked);
        Assert.Equal(5, songs.SongList[1].Diamond);
        Assert.NotSame(songs.SongList[1], songs.SongListDefault[1]);

        // Unlocking the working record must leave the default locked; a shared record would lose
        // the delivered state.
        songs.SongList[1].Locked = false;
        Assert.True(songs.GetSongDefaultById("b")!.Locked);
        Assert.Null(songs.GetSongDefaultById("zz"));
    }

    /// <summary>
    /// An unknown or null id gives index 0, the same answer as for the first song, whereas
    /// GetSongDefaultById gives null.
    /// </summary>
    [Theory]
    [InlineData("b", 1)]
    [InlineData("nope", 0)]
    [InlineData(null, 0)]
    public void Songs_are_found_by_id_and_an_unknown_id_gives_the_first_song(string? id, int index)
    {
        var (songs, _) = Managers(Of(Song("a"), Song("b")));
        Assert.Equal(index, songs.GetSongIndexById(id));
    }

    [Fact]
    public void Setting_a_stored_song_copies_progress_but_keeps_identity_fields_and_an_empty_tag_changes_nothing()
    {
        var (songs, _) = Managers(Of(Song("a", locked: true, diamond: 3, tag: "New")));
        var stored = new SongInfo { Id = "a", Name = "Old", Path = "old", Locked = false, Completed = true, Score = 4, Star = 2, Percent = 70, Diamond = 99, Tag = "" };

        // SetSong writes into the existing record instead of replacing it, which is why the
        // reference taken below still sees the second call's tag.
        songs.SetSong(0, stored);

        var song = songs.SongList[0];
        Assert.Equal((false, true, 4, 2, 70), (song.Locked, song.Completed, song.Score, song.Star, song.Percent));
        Assert.Equal(("Song a", "a", 3, "New"), (song.Name, song.Path, song.Diamond, song.Tag));
        stored.Tag = "hot";
        songs.SetSong(0, stored);
        Assert.Equal("hot", song.Tag);
    }

    /// <summary>
    /// Each row holds an order, a catalogue and the expected id. Songs are arranged so that a wrong
    /// rule shows: in the first row v stands before vn, so vn can win only if video_new is tried
    /// first and "NEW" matches whatever its case. For uncomplete, a locked song and a completed one
    /// are passed over.
    /// </summary>
    public static TheoryData<string, SongInfo[], string> Suggestions => new()
    {
        // The default order prefers a locked, free, new song over every other kind.
        { "video_new,video,diamond_new,diamond,uncomplete", [Song("u"), Song("d", locked: true, diamond: 9), Song("v", locked: true), Song("vn", locked: true, tag: "NEW")], "vn" },
        { "video_new,video,diamond_new,diamond,uncomplete", [Song("u"), Song("d", locked: true, diamond: 9), Song("v", locked: true)], "v" },
        { "diamond_new,diamond", [Song("d", locked: true, diamond: 9), Song("dn", locked: true, diamond: 9, tag: "new")], "dn" },
        { "uncomplete", [Song("l", locked: true), Song("u")], "u" },
        // A blank after a comma is part of the kind name, which then matches no kind.
        { "video, diamond", [Song("d", locked: true, diamond: 9), Song("v", locked: true)], "v" },
        { "bogus,uncomplete", [Song("c", completed: true), Song("u")], "u" },
    };

    [Theory]
    [MemberData(nameof(Suggestions))]
    public void The_suggestion_takes_the_first_song_of_the_first_fitting_kind(string order, SongInfo[] catalogue, string expected)
    {
        var (songs, _) = Managers(Of(catalogue));
        Config.Remote.SuggestSong.Order = order;
        Assert.Equal(expected, songs.GetSuggestSongs(songs.SongList[0])!.Id);
    }

    [Theory]
    [InlineData("video_new,video,diamond_new,diamond,uncomplete")]
    [InlineData("")]
    [InlineData("video, diamond")]
    public void Without_a_fitting_song_the_suggestion_is_a_random_catalogue_song(string order)
    {
        var (songs, _) = Managers(Of(Song("a", completed: true), Song("b", completed: true), Song("c", completed: true), Song("d", locked: true, diamond: 2)));
        // Unlocked and completed after loading, d fits none of the kinds although it has a diamond
        // price, so every order ends in the random choice.
        songs.SongList[3].Locked = false;
        songs.SongList[3].Completed = true;
        Config.Remote.SuggestSong.Order = order;

        // With four songs and 200 draws, an even choice practically cannot miss one, so an absent
        // id means it can't be picked.
        var picked = Enumerable.Range(0, 200).Select(_ => songs.GetSuggestSongs(null)!.Id).ToHashSet();

        Assert.Equal(["a", "b", "c", "d"], picked.Order());
    }

    [Fact]
    public void An_empty_catalogue_suggests_nothing()
    {
        var (songs, _) = Managers("""{ "List": [] }""");
        Assert.Null(songs.GetSuggestSongs(null));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "List": 5 }""")]
    public void A_catalogue_text_that_is_not_a_song_list_is_refused(string text)
    {
        // The component is made outside the lambda, so only LoadSong can supply the expected
        // exception.
        var songs = new GameObject("songs").AddComponent<SongMgr>();
        Assert.Throws<ArgumentException>(() => songs.LoadSong(text));
    }

    [Fact]
    public void Null_entries_are_left_out_and_null_texts_filled_in_with_one_warning()
    {
        var (songs, _) = Managers("""
            { "List": [ null, { "Id": "a", "Name": null, "Path": "a", "Tag": null }, { "Id": null, "Name": "B", "Path": null }, null ] }
            """);

        // The nameless song gets "a", the value of its id and path; a missing id or path becomes
        // an empty text, and a missing tag becomes "hidden".
        Assert.Equal([("a", "a", "a", "hidden"), ("", "B", "", "hidden")], songs.SongList.Select(s => (s.Id, s.Name, s.Path, s.Tag)));
        Assert.Equal(2, songs.SongListDefault.Count);
        // Both lists are filled from the same text, yet the problem may be reported only once.
        var warning = Assert.Single(mGame.Log, l => l.Type == LogType.Warning);
        Assert.Contains("left out 2 empty entries and filled in the missing texts of 2 song(s)", warning.Text, StringComparison.Ordinal);
    }
}
