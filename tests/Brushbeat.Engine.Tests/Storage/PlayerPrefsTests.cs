/*
 * Checks that values set through PlayerPrefs reach a JSON file and come back from it, also after
 * failed writes, damaged files and sets from many threads. The fixture gives each test its own
 * folders and captures the log. Tests set values and then call Application.ConfigurePaths, which
 * writes out what is pending and drops what is in memory, so later reads come from the file; given
 * another folder, the same call switches stores. Flush is called where a test needs the outcome of
 * a write without leaving the store.
 */
using System.Text.Json;

namespace Brushbeat.Engine.Tests;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TempEngineFolders mFolders = new();

    public void Dispose() => mFolders.Dispose();

    [Fact]
    public void Values_survive_a_reload_and_the_file_holds_one_object_of_three_maps()
    {
        PlayerPrefs.SetInt("song_buy", 3);
        PlayerPrefs.SetFloat("total_time", 12.5f);
        // JSON has no number for NaN, so this checks that the file format can carry it all the
        // same.
        PlayerPrefs.SetFloat("odd", float.NaN);
        PlayerPrefs.SetString("profiles", "{\"LastSongId\":\"é★\"}\n");
        PlayerPrefs.SetString("retyped", "text first");
        // A key holds one type at a time: this set removes the text, so GetString below returns
        // its fallback and the "strings" map lacks the key.
        PlayerPrefs.SetInt("retyped", 7);

        // Reading the folder again drops everything held in memory.
        Application.ConfigurePaths(mFolders.DataPath, null, null);

        Assert.Equal(3, PlayerPrefs.GetInt("song_buy"));
        Assert.Equal(12.5f, PlayerPrefs.GetFloat("total_time"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("odd")));
        Assert.Equal("{\"LastSongId\":\"é★\"}\n", PlayerPrefs.GetString("profiles"));
        Assert.Equal(7, PlayerPrefs.GetInt("retyped"));
        Assert.Equal("fallback", PlayerPrefs.GetString("retyped", "fallback"));
        Assert.Equal(-1, PlayerPrefs.GetInt("absent", -1));

        using var file = JsonDocument.Parse(File.ReadAllText(mFolders.PrefsFile));
        var root = file.RootElement;
        // Properties are enumerated in document order, so the order of the three maps is checked
        // as well.
        Assert.Equal(["ints", "floats", "strings"], root.EnumerateObject().Select(m => m.Name));
        Assert.Equal(3, root.GetProperty("ints").GetProperty("song_buy").GetInt32());
        Assert.Equal(7, root.GetProperty("ints").GetProperty("retyped").GetInt32());
        Assert.Equal(12.5f, root.GetProperty("floats").GetProperty("total_time").GetSingle());
        Assert.False(root.GetProperty("strings").TryGetProperty("retyped", out _));
        Assert.Empty(Directory.GetFiles(mFolders.DataPath, "*.tmp"));
    }

    [Fact]
    public void Deleting_keys_is_written_through()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetString("b", "x");
        PlayerPrefs.DeleteKey("a");
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.True(PlayerPrefs.HasKey("b"));

        // The reload shows that the deletion reached the file and not just memory.
        Application.ConfigurePaths(mFolders.DataPath, null, null);
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal("x", PlayerPrefs.GetString("b"));

        PlayerPrefs.DeleteAll();
        Application.ConfigurePaths(mFolders.DataPath, null, null);
        Assert.False(PlayerPrefs.HasKey("b"));
    }

    [Fact]
    public void Each_data_folder_has_its_own_store()
    {
        PlayerPrefs.SetInt("lvl", 4);
        var other = Path.Combine(mFolders.Root, "other-data");

        Application.ConfigurePaths(other, null, null);
        Assert.False(PlayerPrefs.HasKey("lvl"));
        PlayerPrefs.SetInt("lvl", 9);

        // Both folders have now been given a value for "lvl", so reading 4 here shows that the 9
        // went to the other store alone.
        Application.ConfigurePaths(mFolders.DataPath, null, null);
        Assert.Equal(4, PlayerPrefs.GetInt("lvl"));
    }

    [Theory]
    [InlineData("{\"ints\": {\"a\": 1")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"a\": \"not a number\"}}")]
    [InlineData("{\"strings\": {\"\\ud800\": \"x\"}}")]
    [InlineData("null")]
    [InlineData("")]
    public void An_unreadable_file_is_kept_aside_logged_and_never_overwritten(string content)
    {
        // Content that parses as JSON can count as damaged too: an array or null in place of the
        // object, or text where an int belongs.
        File.WriteAllText(mFolders.PrefsFile, content);
        // With this name taken, the damaged file has to move on to ".corrupt.1" and leave the
        // earlier one untouched.
        File.WriteAllText(mFolders.PrefsFile + ".corrupt", "an earlier damaged file");

        // The fixture set the paths before the damaged file was written, so the store has to load
        // it on first use, which is this call.
        Assert.False(PlayerPrefs.HasKey("a"));
        PlayerPrefs.SetInt("fresh", 1);

        Assert.Equal(content, File.ReadAllText(mFolders.PrefsFile + ".corrupt.1"));
        Assert.Equal("an earlier damaged file", File.ReadAllText(mFolders.PrefsFile + ".corrupt"));
        var warning = Assert.Single(mFolders.Log, l => l.Type == LogType.Warning);
        Assert.Contains("kept aside as " + mFolders.PrefsFile + ".corrupt.1", warning.Text, StringComparison.Ordinal);
        Application.ConfigurePaths(mFolders.DataPath, null, null);
        Assert.Equal(1, PlayerPrefs.GetInt("fresh"));
    }

    [Fact]
    public void A_failed_write_is_logged_kept_in_memory_and_retried_by_Save()
    {
        // A file where the data folder should be makes every write fail.
        var blocked = Path.Combine(mFolders.Root, "blocked");
        File.WriteAllText(blocked, "not a folder");
        Application.ConfigurePaths(blocked, null, null);

        PlayerPrefs.SetInt("videoads_show", 2);
        // Returns normally although the write fails; the failure shows only in the log, and the
        // value stays readable from memory.
        PlayerPrefs.Flush();

        Assert.Equal(2, PlayerPrefs.GetInt("videoads_show"));
        Assert.Contains(mFolders.Log, l => l.Type == LogType.Error && l.Text.StartsWith("Could not save the preferences", StringComparison.Ordinal));

        File.Delete(blocked);
        // No value is set again: Save has to write the one still in memory, and to create the
        // folder now that the blocking file is gone.
        PlayerPrefs.Save();
        Application.ConfigurePaths(blocked, null, null);
        Assert.Equal(2, PlayerPrefs.GetInt("videoads_show"));
    }

    [Fact]
    public void A_folder_that_refuses_writes_keeps_the_last_good_file_logs_once_and_the_next_change_writes_again()
    {
        PlayerPrefs.SetInt("stars", 1);
        PlayerPrefs.Flush();
        var good = File.ReadAllText(mFolders.PrefsFile);

        // Leaving this block must make the folder writable again, since the set that follows it
        // has to reach the file.
        using (new ReadOnlyFolder(mFolders.DataPath))
        {
            PlayerPrefs.SetInt("stars", 2);
            PlayerPrefs.SetInt("stars", 3);
            PlayerPrefs.Flush();

            Assert.Equal(3, PlayerPrefs.GetInt("stars"));
            Assert.Equal(good, File.ReadAllText(mFolders.PrefsFile));
            // Two changes cannot be written here, yet a second error line would fail the test.
            Assert.Single(mFolders.Log, l => l.Type == LogType.Error && l.Text.StartsWith("Could not save the preferences", StringComparison.Ordinal));
        }

        // The same value again is still a change to write: the file is behind memory.
        PlayerPrefs.SetInt("stars", 3);
        Application.ConfigurePaths(mFolders.DataPath, null, null);
        Assert.Equal(3, PlayerPrefs.GetInt("stars"));
        Assert.Empty(Directory.GetFiles(mFolders.DataPath, "*.tmp"));
    }

    [Fact]
    public void A_link_planted_where_a_temporary_file_could_go_is_never_written_through()
    {
        var outside = Path.Combine(mFolders.Root, "outside.txt");
        File.WriteAllText(outside, "keep me");
        // These links occupy names a writer could pick for its temporary file. Opening one for
        // writing would follow it and change outside.txt, which the last assertion would show.
        File.CreateSymbolicLink(mFolders.PrefsFile + ".tmp", outside);
        File.CreateSymbolicLink(Path.Combine(mFolders.DataPath, ".prefs.json.0.tmp"), outside);

        PlayerPrefs.SetString("profiles", "new text");
        Application.ConfigurePaths(mFolders.DataPath, null, null);

        Assert.Equal("new text", PlayerPrefs.GetString("profiles"));
        Assert.Equal("keep me", File.ReadAllText(outside));
    }

    [Fact]
    public void A_deferred_text_is_made_once_and_seen_by_the_next_read_and_the_file()
    {
        var made = 0;
        PlayerPrefs.SetStringDeferred("profiles", () =>
        {
            // Incremented atomically, so the count holds whichever thread the store runs this on.
            Interlocked.Increment(ref made);
            return "made";
        });

        // The read has to return the finished text whether or not a write has already asked for
        // it. The result must then be kept, as the read, the flush and the reload may cost only
        // one call together.
        Assert.Equal("made", PlayerPrefs.GetString("profiles"));
        PlayerPrefs.Flush();
        Application.ConfigurePaths(mFolders.DataPath, null, null);
        Assert.Equal("made", PlayerPrefs.GetString("profiles"));
        Assert.Equal(1, made);
    }

    [Fact]
    public void Writes_from_many_threads_all_reach_the_file()
    {
        // Each worker reaches this test's store as a worker of its game would reach the running host's.
        var state = EngineState.Current;
        Parallel.For(0, 64, i =>
        {
            // Parallel.For may also use the calling thread, which is already bound, so ending this
            // inner binding has to leave the outer one in place for the reads below.
            using var bound = state.Bind();
            PlayerPrefs.SetInt("key" + i, i);
        });

        Application.ConfigurePaths(mFolders.DataPath, null, null);
        for (var i = 0; i < 64; i++)
        {
            // The default of -1 tells a lost key apart from "key0", whose stored value is 0.
            Assert.Equal(i, PlayerPrefs.GetInt("key" + i, -1));
        }
    }
}
