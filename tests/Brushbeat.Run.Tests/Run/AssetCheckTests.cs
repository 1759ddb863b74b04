/*
 * Builds a small asset folder in a temporary directory and checks what AssetCheck.Problem says
 * about it: null when it is usable, one line of text when it is not. The constructor lays down a
 * whole folder, and a test then breaks one part and asks again through the Problem helper. xUnit
 * makes a new instance for each test case, so damage done by one row never reaches the next.
 */
using Brushbeat.Engine.Testing;

namespace Brushbeat.Run.Tests.Run;

/// <summary>The install's asset folder, looked at before a window opens: a small folder of the same shape, whole or broken one way at a time.</summary>
public sealed class AssetCheckTests : IDisposable
{
    // The packaged folders are read from an engine state of this test's own, not from a host another test runs.
    private readonly BoundEngineState mEngine = new();
    private readonly string mRoot = Directory.CreateTempSubdirectory("brushbeat-assets-").FullName;

    public AssetCheckTests()
    {
        // One song has a bare path and so needs alpha.mp3 and alpha.bin below; the other has a web
        // address and gets no files, which the passing test relies on.
        Write("Resources/Songs.json", """{"List":[{"Id":"a","Name":"Alpha","Path":"alpha"},{"Id":"w","Name":"Web","Path":"https://songs.example.net/w"}]}""");
        Write("Resources/BuildGame/BuildSetting.json", "{}");
        Write("Resources/Fonts/NotoSans-Regular.ttf", "font");
        // File.Copy does not create folders, so this must follow a Write under Resources/, which
        // makes BuildGame. The source path needs the engine state, already bound because field
        // initializers run before this body.
        File.Copy(Path.Combine(Path.GetDirectoryName(Brushbeat.Engine.Application.resourcesPath)!, "BuildGame", "ContentKey.json"), Path.Combine(mRoot, "BuildGame", "ContentKey.json"));
        Write("StreamingAssets/Audios/alpha.mp3", "mp3");
        Write("StreamingAssets/Audios/alpha.bin", "bin");
    }

    public void Dispose()
    {
        mEngine.Dispose();
        Directory.Delete(mRoot, recursive: true);
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(mRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        if (relative.StartsWith("Resources/", StringComparison.Ordinal))
        {
            Directory.CreateDirectory(Path.Combine(mRoot, "BuildGame"));
        }
    }

    private string? Problem(string? own = null) =>
        AssetCheck.Problem(Path.Combine(mRoot, "Resources"), Path.Combine(mRoot, "StreamingAssets"), own);

    [Fact]
    public void A_whole_folder_passes_and_web_songs_need_no_packaged_files() => Assert.Null(Problem());

    [Theory]
    [InlineData("delete", "Resources", "is missing: reinstall")]
    [InlineData("delete", "Resources/Songs.json", "Resources/Songs.json is missing")]
    [InlineData("delete", "Resources/Fonts/NotoSans-Regular.ttf", "NotoSans-Regular.ttf is missing")]
    [InlineData("write", "Resources/Songs.json", "{not json")]
    [InlineData("write", "Resources/Songs.json", "lists no song", """{"List":[]}""")]
    [InlineData("write", "Resources/BuildGame/BuildSetting.json", "damaged", "[1, 2]")]
    [InlineData("write", "BuildGame/ContentKey.json", "Content key file", "{}")]
    [InlineData("delete", "StreamingAssets/Audios/alpha.bin", "StreamingAssets/Audios/alpha.bin is missing or empty")]
    [InlineData("write", "StreamingAssets/Audios/alpha.mp3", "StreamingAssets/Audios/alpha.mp3 is missing or empty", "")]
    public void A_missing_or_damaged_part_is_named_in_one_line_with_what_to_do(string change, string relative, string named, string? text = null)
    {
        var path = Path.Combine(mRoot, relative);
        if (change == "delete")
        {
            // The first row names a folder, which File.Delete cannot remove; the other delete rows
            // name files.
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
            else
            {
                File.Delete(path);
            }
        }
        else
        {
            File.WriteAllText(path, text ?? named);
        }

        var problem = Problem();

        Assert.NotNull(problem);
        Assert.StartsWith("brushbeat: the game's asset folder " + mRoot, problem, StringComparison.Ordinal);
        // A write row without text uses its third value as the file's content, so "{not json" is
        // written and "damaged" is expected. With text given, even the empty string, the third
        // value is the expected wording.
        Assert.Contains(text == null && change == "write" ? "damaged" : named, problem, StringComparison.Ordinal);
        Assert.Contains("reinstall the game", problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void Own_songs_are_checked_for_their_folder_only()
    {
        // With the packaged mp3 gone, the final null also shows that packaged audio is not looked
        // at once an own folder is given.
        File.Delete(Path.Combine(mRoot, "StreamingAssets", "Audios", "alpha.mp3"));
        var own = Path.Combine(mRoot, "mine");

        Assert.Contains("--assets", Problem(own), StringComparison.Ordinal);
        Directory.CreateDirectory(own);
        Assert.Null(Problem(own));
    }
}
