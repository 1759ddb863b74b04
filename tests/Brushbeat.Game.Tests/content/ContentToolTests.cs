/*
 * Runs the content tool's commands in process through ToolRunner and checks the exit code,
 * standard output and error text. Each test gets its own temporary folder, which holds the key
 * file and serves as the tool's working folder, so commands can use bare file names. Inputs are
 * often encrypted directly with TestKeys.Key and then read by the tool with the key file, so those
 * two must describe the same key. Dispose removes the folder with everything the commands wrote.
 */
using System.Text.Json;
using Brushbeat.ContentTool;
using Tivorent.Content;

namespace Brushbeat.Game.Tests.Content;

public sealed class ContentToolTests : IDisposable
{
    // What this test does through the engine without a host (the log, folders, the clock) stays in a state of its own.
    private readonly BoundEngineState mEngine = new();
    private readonly string mFolder = Directory.CreateTempSubdirectory("brushbeat-tool-").FullName;
    private readonly string mKeyFile;

    public ContentToolTests()
    {
        mKeyFile = Path.Combine(mFolder, "key.json");
        // Has to hold the same password and salt as TestKeys.Key, or the tool could not read the
        // files that the tests encrypt themselves.
        File.WriteAllText(mKeyFile, """{"password": "Test/Key_0123456789ab!", "salt": "0102030405060708"}""");
    }

    public void Dispose()
    {
        mEngine.Dispose();
        Directory.Delete(mFolder, recursive: true);
    }

    [Fact]
    public void Encrypt_then_decrypt_gives_back_the_exact_bytes()
    {
        var plain = RealCharts.RunningStatusChart().Bytes;
        File.WriteAllBytes(In("song.mid"), plain);

        Assert.Equal(0, Run("encrypt", "song.mid", "song.bin", "--key", mKeyFile).Code);
        Assert.Equal(0, Run("decrypt", "song.bin", "back.mid", "--key", mKeyFile).Code);

        // Checks the middle file as well, since a round trip alone would also succeed if both
        // commands merely copied their input.
        Assert.Equal(plain, CryptoHelper.DeCryptContentFile(File.ReadAllBytes(In("song.bin")), TestKeys.Key));
        Assert.Equal(plain, File.ReadAllBytes(In("back.mid")));
    }

    /// <summary>
    /// The first row passes no option and so pins Easy as the default; the second shows that the
    /// difficulty name is matched without regard to case. Normal finds no notes here, which is a
    /// success with empty output and not an error.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Easy", 3)]
    [InlineData(new[] { "--difficulty", "superhard" }, "SuperHard", 1)]
    [InlineData(new[] { "--difficulty", "Normal" }, "Normal", 0)]
    public void Inspect_prints_one_json_object_per_generated_note(string[] options, string difficulty, int count)
    {
        Assert.NotNull(difficulty);
        File.WriteAllBytes(In("song.bin"), CryptoHelper.EnCryptContentFile(
            Smf.Build(480, new SmfTrack().On(0, 72).Off(100, 72).On(0, 40, channel: 9).Off(30, 40, channel: 9).On(0, 121).Off(1, 121),
                new SmfTrack().On(480, 75).Off(10, 75)),
            TestKeys.Key));

        var (code, output, error) = Run(["inspect", "song.bin", "--key", mKeyFile, .. options]);

        Assert.Equal((0, ""), (code, error));
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(count, lines.Length);
        // The guard on zero avoids slicing an empty string. For other counts the output must end
        // with a bare line feed.
        Assert.Equal(count == 0 ? "" : output[^1..], count == 0 ? "" : "\n");
        foreach (var line in lines)
        {
            using var note = JsonDocument.Parse(line);
            Assert.Equal(
                ["timeAppear", "nodeID", "duration", "stringIndex", "noteOrder", "type"],
                note.RootElement.EnumerateObject().Select(p => p.Name));
        }
        if (difficulty == "Easy")
        {
            // At 480 ticks per beat and 120 beats per minute a tick lasts 0.5 / 480 s, so the 100
            // ticks of note 72 last 0.10416667 s. Note 40 starts at that moment and is reported
            // with duration 0, although its note-off comes 30 ticks later.
            Assert.Equal("""{"timeAppear":0,"nodeID":72,"duration":0.10416667,"stringIndex":0,"noteOrder":0,"type":1}""", lines[0]);
            Assert.Equal("""{"timeAppear":0.10416667,"nodeID":40,"duration":0,"stringIndex":4,"noteOrder":1,"type":0}""", lines[1]);
        }
    }

    [Fact]
    public void A_failure_prints_only_the_error_chain_on_one_line()
    {
        File.WriteAllBytes(In("bad.bin"), CryptoHelper.EnCryptContentFile(
            Smf.WithEvents(0x81, 0x80, 0x80, 0x80, 0x00, 0x90, 60, 1), TestKeys.Key));

        var result = Run("inspect", "bad.bin", "--key", mKeyFile);

        // The outer and inner messages are joined by a colon, with no type names or stack trace.
        Assert.Equal((1, "", "Midi Failed to Load!: Invalid Var Int" + Environment.NewLine), result);
    }

    /// <summary>
    /// This data is static while the folder belongs to each test instance, so "KEY" stands in for
    /// the key path until the test runs.
    /// </summary>
    public static TheoryData<string[], string> Failures => new()
    {
        { ["inspect", "missing.bin", "--key", "KEY"], "Could not find file" },
        { ["inspect", "plain.mid", "--key", "KEY"], "not a complete block" },
        { ["inspect", "empty.bin", "--key", "KEY"], "MIDI file is empty" },
        { ["inspect", "plain.bin", "--key", "KEY", "--difficulty", "NUM_TYPE"], "Unknown difficulty 'NUM_TYPE'" },
        { ["inspect", "plain.bin", "--key", "missing.json"], "missing.json" },
        { ["inspect", "plain.bin", "--key", "plain.mid"], "is unusable: it is not valid JSON" },
        { ["decrypt", "plain.mid", "out.mid", "--key", "KEY"], "not a complete block" },
        { ["encrypt", "plain.mid"], "Required argument missing" },
        { ["frobnicate"], "frobnicate" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_exits_with_1_and_writes_nothing_on_standard_output(string[] args, string message)
    {
        // All three inputs exist for every case, so a row fails only for the reason it names.
        // plain.mid is not encrypted, and empty.bin is valid ciphertext of zero bytes.
        File.WriteAllBytes(In("plain.mid"), Smf.Build(480, new SmfTrack(), new SmfTrack()));
        File.WriteAllBytes(In("plain.bin"), CryptoHelper.EnCryptContentFile(File.ReadAllBytes(In("plain.mid")), TestKeys.Key));
        File.WriteAllBytes(In("empty.bin"), CryptoHelper.EnCryptContentFile([], TestKeys.Key));

        var (code, output, error) = Run([.. args.Select(a => a == "KEY" ? mKeyFile : a)]);

        Assert.Equal((1, ""), (code, output));
        Assert.Contains(message, error, StringComparison.Ordinal);
        // A single line on the error stream also holds for argument errors, where a parser might
        // add its usage text.
        Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // A failed decrypt must not leave an output file behind.
        Assert.False(File.Exists(In("out.mid")));
    }

    [Theory]
    [InlineData("encrypt")]
    [InlineData("decrypt")]
    [InlineData("inspect")]
    public void Every_command_has_help(string command)
    {
        var (code, output, error) = Run(command, "--help");

        // Help counts as success and goes to standard output, unlike the failures above.
        Assert.Equal((0, ""), (code, error));
        Assert.Contains("--key", output, StringComparison.Ordinal);
        Assert.Contains("Usage:", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_key_file_is_found_in_the_repository_above_a_folder()
    {
        var repository = Path.Combine(mFolder, "repo");
        var nested = Directory.CreateDirectory(Path.Combine(repository, "songs", "draft")).FullName;
        Directory.CreateDirectory(Path.Combine(repository, "assets", "BuildGame"));
        var key = Path.Combine(repository, "assets", "BuildGame", "ContentKey.json");
        File.Copy(mKeyFile, key);

        // The first start folder does not exist and must be passed over; the second lies two
        // levels below the repository, so the search has to climb.
        Assert.Equal(key, ContentKeyLocator.Find([Path.Combine(mFolder, "elsewhere-not-made"), nested]));
        // The search only goes upwards: from mFolder, the repository beneath it is not found. The
        // message then points to the --key option.
        var error = Assert.Throws<FileNotFoundException>(() => ContentKeyLocator.Find([mFolder]));
        Assert.Contains("--key", error.Message, StringComparison.Ordinal);
    }

    private string In(string name) => Path.Combine(mFolder, name);

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = ToolRunner.Run(args, new ToolContext(output, error, mFolder));
        return (code, output.ToString(), error.ToString());
    }
}
