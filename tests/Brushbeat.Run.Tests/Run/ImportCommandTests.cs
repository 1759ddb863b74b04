/*
 * Starts the executable once to import a song and again to play it, then covers an import that is
 * refused. The two processes share only the data folder, so the song is found by the id the first
 * one printed. Results are judged by exit code, output lines and the JSON report.
 */
using System.Text.Json;
using Brushbeat.Testing;

namespace Brushbeat.Run.Tests.Run;

/// <summary><c>brushbeat import</c> as a player runs it: the id alone on standard output, then <c>--song</c> plays it.</summary>
public sealed class ImportCommandTests : IDisposable
{
    /// <summary>
    /// Applies to each process separately; one that overruns is killed and the test fails with a
    /// TimeoutException.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private readonly string mFolder = Directory.CreateTempSubdirectory("brushbeat-import-cli-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    private string Data => Path.Combine(mFolder, "data");

    [Fact]
    public void An_import_prints_the_new_songs_id_and_that_song_plays_to_a_win()
    {
        var mp3 = ImportFixtures.PackagedMp3("paper_lanterns");
        var midi = Path.Combine(mFolder, "tune.mid");
        // The tune is made two seconds shorter than the mp3, so its length follows the packaged
        // file.
        File.WriteAllBytes(midi, ImportFixtures.Midi(ImportFixtures.SecondsOf(mp3) - 2, 0.5, 50, 52, 55, 57));

        var (exit, output, error) = GameProcess.Run(["import", midi, mp3, "--title", "My Tune", "--data-dir", Data], Limit);

        Assert.Equal(0, exit);
        // The whole output must be this one line: the title "My Tune" becomes my-tune behind a my-
        // prefix.
        Assert.Equal(["my-my-tune"], output);
        Assert.DoesNotContain(error, l => l.Contains("import", StringComparison.Ordinal));
        var report = Path.Combine(mFolder, "report.json");
        var (played, _, _) = GameProcess.Run(["--headless", "--mute", "--data-dir", Data, "--song", "my-my-tune", "--autoplay", "--report", report], Limit);
        Assert.Equal(0, played);
        using var document = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(("my-my-tune", "win"), (document.RootElement.GetProperty("song").GetString(), document.RootElement.GetProperty("outcome").GetString()));
    }

    [Fact]
    public void A_refused_import_gives_one_line_on_standard_error_and_exit_code_1()
    {
        var text = Path.Combine(mFolder, "notes.txt");
        File.WriteAllText(text, "not a song");

        // The mp3 is a packaged one, so the refusal comes from the text file in the MIDI position.
        var (exit, output, error) = GameProcess.Run(["import", text, ImportFixtures.PackagedMp3("paper_lanterns"), "--data-dir", Data], Limit);

        Assert.Equal(1, exit);
        Assert.Empty(output);
        var line = Assert.Single(error);
        Assert.Equal("brushbeat import: notes.txt is not a MIDI file: give a Standard MIDI file (.mid) as the first file.", line);
    }
}
