/*
 * Checks how JsonUtility reads, writes and overwrites plain records, using Song and Catalogue as
 * samples with a nested record, a list and an array. FromJson builds a new object and keeps its
 * initial values where the text is silent, while FromJsonOverwrite changes an existing object in
 * place. Both answer bad text with an ArgumentException.
 */
namespace Brushbeat.Engine.Tests;

public sealed class JsonUtilityTests
{
    [Serializable]
    public sealed class Song
    {
        public string Id = "";
        /// <summary>
        /// The initial value differs from the type's own default, so a member missing from the text
        /// can be told from one reset to false.
        /// </summary>
        public bool Locked = true;
        public int Star;
        public string Tag = "hidden";
    }

    [Serializable]
    public sealed class Catalogue
    {
        public string LastSongId = "";
        public bool IsFirstLaunch = true;
        public List<Song>? Songs;
        public int[] Counts = [];
        public Song Featured = new();
    }

    [Fact]
    public void Missing_members_keep_their_defaults_and_unknown_members_are_ignored()
    {
        // The unknown member holds an object with an array inside, so the reader has to skip a
        // whole nested value and then carry on with Songs.
        var read = JsonUtility.FromJson<Catalogue>("{\"LastSongId\":\"s2\",\"Unknown\":{\"x\":[1]},\"Songs\":[{\"Id\":\"s1\",\"Star\":3}]}");

        Assert.NotNull(read);
        Assert.Equal("s2", read.LastSongId);
        Assert.True(read.IsFirstLaunch);
        var song = Assert.Single(read.Songs!);
        // Defaults hold inside list items too: Locked and Tag are absent from the text and keep
        // true and "hidden".
        Assert.Equal(("s1", true, 3, "hidden"), (song.Id, song.Locked, song.Star, song.Tag));
        Assert.Empty(read.Counts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nested_records_lists_and_arrays_round_trip_by_member_name(bool prettyPrint)
    {
        var original = new Catalogue
        {
            LastSongId = "é★",
            IsFirstLaunch = false,
            Songs = [new Song { Id = "a", Locked = false, Star = 2, Tag = "new" }, new Song { Id = "b" }],
            Counts = [1, 2, 3],
            Featured = new Song { Id = "f", Star = 1 },
        };

        var json = JsonUtility.ToJson(original, prettyPrint);
        var read = JsonUtility.FromJson<Catalogue>(json)!;

        Assert.Contains("\"LastSongId\":", json, StringComparison.Ordinal);
        // Line breaks appear only in the pretty form; what is read back must be equal either way.
        Assert.Equal(prettyPrint, json.Contains('\n', StringComparison.Ordinal));
        // These classes have no value equality, so the two objects are compared through their
        // compact text.
        Assert.Equal(JsonUtility.ToJson(original), JsonUtility.ToJson(read));
        Assert.Equal("new", read.Songs![0].Tag);
        Assert.Equal([1, 2, 3], read.Counts);
    }

    /// <summary>
    /// Two of these are well-formed JSON with the wrong kind of value: a string is not turned into
    /// a number, nor 1 into true.
    /// </summary>
    [Theory]
    [InlineData("{\"Star\": ")]
    [InlineData("not json")]
    [InlineData("{\"Star\": \"three\"}")]
    [InlineData("{\"Locked\": 1}")]
    public void Malformed_text_throws_an_argument_exception_carrying_the_parser_error(string json)
    {
        var e = Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<Song>(json));
        Assert.StartsWith("JSON parse error:", e.Message, StringComparison.Ordinal);
        Assert.IsType<System.Text.Json.JsonException>(e.InnerException);

        // Overwriting must fail in the same way as reading into a new object.
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJsonOverwrite(json, new Song()));
    }

    [Theory]
    [InlineData("{\"\\ud800\": 1}")]
    [InlineData("{\"LastSongId\": \"\\udc00\"}")]
    [InlineData("{\"Featured\": {\"\\ud800x\": 1}}")]
    public void A_name_or_text_that_is_no_valid_utf16_is_refused_like_malformed_text(string json)
    {
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<Catalogue>(json));
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJsonOverwrite(json, new Catalogue()));
    }

    [Fact]
    public void Empty_text_reads_as_none()
    {
        // Empty text is not malformed: it gives null, just as the literal null does.
        Assert.Null(JsonUtility.FromJson<Song>(""));
        Assert.Null(JsonUtility.FromJson<Song>("null"));
    }

    [Fact]
    public void Overwrite_sets_only_the_members_named_and_descends_into_nested_records()
    {
        var target = new Catalogue
        {
            LastSongId = "keep",
            Songs = [new Song { Id = "old" }],
            Featured = new Song { Id = "featured", Star = 1, Tag = "new" },
        };
        // The reference is kept so that Assert.Same can show the nested record was updated and not
        // replaced.
        var featured = target.Featured;

        JsonUtility.FromJsonOverwrite("{\"IsFirstLaunch\":false,\"Featured\":{\"Star\":3},\"Songs\":[{\"Id\":\"x\"}]}", target);

        Assert.Equal("keep", target.LastSongId);
        Assert.False(target.IsFirstLaunch);
        Assert.Same(featured, target.Featured);
        // Only Star was named, so it goes from 1 to 3 while the other two members stay.
        Assert.Equal(("featured", 3, "new"), (featured.Id, featured.Star, featured.Tag));
        // Lists are replaced, not merged: the "old" song is gone and one item remains.
        Assert.Equal("x", Assert.Single(target.Songs!).Id);
        // The root must be an object, since an array has no member names to match against the
        // target.
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJsonOverwrite("[1]", target));
    }
}
