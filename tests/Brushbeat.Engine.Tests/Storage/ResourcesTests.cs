/*
 * Checks that text resources are found below the fixture's Resources folder by a path without
 * extension, and that a path leading out of that folder gives null and a warning.
 */
namespace Brushbeat.Engine.Tests;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempEngineFolders mFolders = new();

    public void Dispose() => mFolders.Dispose();

    [Fact]
    public void Loads_by_path_without_extension_preferring_json_and_dropping_a_byte_order_mark()
    {
        mFolders.WriteFile("Resources/Songs.json", "\uFEFF{\"List\":[]}");
        mFolders.WriteFile("Resources/Songs.txt", "the text version");
        mFolders.WriteFile("Resources/BuildGame/BuildSetting.json", "{\"enable_log_analytics\":true}");
        mFolders.WriteFile("Resources/notes.bytes", "raw");

        var songs = Resources.Load<TextAsset>("Songs");
        Assert.NotNull(songs);
        Assert.Equal("Songs", songs.name);
        Assert.Equal("{\"List\":[]}", songs.text);
        // The mark is dropped from the text but kept in the bytes: U+FEFF is EF BB BF in UTF-8.
        Assert.Equal(0xEF, songs.bytes[0]);
        Assert.Equal("{\"enable_log_analytics\":true}", Resources.LoadText("BuildGame/BuildSetting"));
        Assert.Equal("raw", Resources.LoadText("notes"));
        Assert.Null(Resources.Load<TextAsset>("Missing"));
        // Covers the missing resource above too: not finding one is silent, unlike a refused path.
        Assert.Empty(mFolders.Log);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("BuildGame/../../secret")]
    [InlineData("BuildGame\\..\\..\\secret")]
    [InlineData("/tmp/secret")]
    [InlineData("")]
    public void Paths_that_leave_the_resources_folder_are_refused(string path)
    {
        // "../secret" leads to this file, so null for that path cannot come from the file being
        // absent.
        mFolders.WriteFile("secret.json", "outside");
        // Creates BuildGame, so paths that climb out through it pass over a folder that exists.
        mFolders.WriteFile("Resources/BuildGame/placeholder.json", "{}");

        Assert.Null(Resources.LoadText(path));
        Assert.Contains(mFolders.Log, l => l.Type == LogType.Warning && l.Text.Contains("refused", StringComparison.Ordinal));
    }
}
