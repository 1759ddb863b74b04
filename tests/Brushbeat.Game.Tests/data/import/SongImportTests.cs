/*
 * Imports MIDI and MP3 files through SongImporter or by dropping them on the menu, then lets the
 * real game play the result. Each test has a temporary folder for its input files, with the game's
 * data folder inside it. The importer and the game meet only through that data folder, so a game
 * started after an import must find the songs there. Refused imports must leave no song folder
 * behind.
 */
using Brushbeat.Data.Import;
using Brushbeat.Scenes.Main;
using Brushbeat.UI;
using Defines;

namespace Brushbeat.Game.Tests.Data.Import;

/// <summary>A player's MIDI and MP3 imported into the data folder, then played from the menu by the real game.</summary>
public sealed class SongImportTests : IDisposable
{
    private const string AUDIO_SONG = "honey_hop";

    // What this test does through the engine without a host (the log, folders, the clock) stays in a state of its own.
    private readonly BoundEngineState mEngine = new();
    private readonly string mFolder = Directory.CreateTempSubdirectory("brushbeat-import-").FullName;

    /// <summary>
    /// Field initialisers run before this body, so the paths go to the test's own engine state and
    /// the temporary folder already exists.
    /// </summary>
    public SongImportTests() => Application.ConfigurePaths(DataPath, PackagedAssets.StreamingAssets, PackagedAssets.Resources);

    private string DataPath => Path.Combine(mFolder, "data");

    public void Dispose()
    {
        mEngine.Dispose();
        Directory.Delete(mFolder, recursive: true);
    }

    [Fact]
    public void An_imported_song_is_in_the_menu_as_my_songs_unlocked_and_the_bot_wins_it()
    {
        var mp3 = ImportFixtures.PackagedMp3(AUDIO_SONG);
        // The notes stop two seconds before the audio does, because an import whose notes outlast
        // the MP3 is refused.
        var midi = Input("Night Drive.mid", ImportFixtures.Midi(ImportFixtures.SecondsOf(mp3) - 2, 0.6, 36, 43, 48, 55));

        var id = Import(midi, mp3, title: null);
        // The second title leads to the same id as the first, so it gets the suffix -2. Its dots,
        // slash and tab stay out of the id, which also names the files.
        var again = Import(midi, mp3, title: "../Night\tDrive");

        Assert.Equal(("my-night-drive", "my-night-drive-2"), (id, again));
        // In ordinal order the capital S comes before the small m, and "-" before ".", so the
        // files of the -2 song precede those of the first.
        Assert.Equal(["Songs.json", again + ".bin", again + ".mp3", id + ".bin", id + ".mp3"], Directory.GetFiles(Path.Combine(DataPath, "mysongs")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The chart is stored encrypted, not as the MIDI file it came from.
        Assert.False(MidiChartMapper.LooksLikeMidi(File.ReadAllBytes(Path.Combine(DataPath, "mysongs", id + ".bin"))));

        using var run = TestGame.Start(new() { DataPath = DataPath, Song = id, MenuSeconds = 1, Autoplay = true });
        run.RunToResult();

        Assert.Null(run.Observer.Failure);
        Assert.Equal(RunObserver.OUTCOME_WIN, run.Observer.Outcome);
        Assert.Equal(3, run.Session.UIViewIngame.GetStars());
        var songs = run.Session.SongMgr.SongList;
        // Imported songs stand at the end of the catalogue, in the order they were imported.
        Assert.Equal([id, again], songs.Skip(songs.Count - 2).Select(s => s.Id));
        var mine = songs[^1];
        // The shown name keeps the title's dots and slash, but the tab has become a blank.
        Assert.Equal(("../Night Drive", false, MySongs.TAG), (mine.Name, mine.Locked, mine.Tag));
        Assert.Equal(3, ProfileMgr.GetSongById(songs, id)!.Star);
    }

    [Fact]
    public void Files_dropped_onto_the_menu_add_a_my_songs_card_that_plays()
    {
        var mp3 = ImportFixtures.PackagedMp3(AUDIO_SONG);
        var midi = Input("Dropped Tune.mid", ImportFixtures.Midi(ImportFixtures.SecondsOf(mp3) - 2, 0.7, 62, 69, 74));
        var text = Input("cover.png", [1, 2, 3]);
        using var run = TestGame.Start(new() { DataPath = DataPath, Autoplay = true, Prepare = () => StoredProfiles.Store(StoredProfiles.LaterLaunch(AUDIO_SONG)) });
        run.WaitForMenu();
        var notice = run.Menu.GetComponent<SongDrop>()!.Notice;
        // Counted before any drop, so the later check proves that exactly one card was added while
        // the menu was open.
        var cards = run.Menu.ObjectSongs.Count;

        run.Test.Input.DropFiles(text);
        // The menu needs a frame to react to a drop, so the notice is read only after one has run.
        run.RunFrames(1);
        Assert.Equal("cover.png is neither a MIDI file (.mid) nor an MP3 (.mp3): drop one of each.", notice.text);
        // One file, then the other, as a player may drop them.
        run.Test.Input.DropFiles(midi);
        run.RunFrames(1);
        Assert.Equal("Now drop the song's audio (.mp3).", notice.text);
        run.Test.Input.DropFiles(mp3);
        run.RunFrames(1);

        Assert.Equal("Added \"Dropped Tune\" to My songs.", notice.text);
        Assert.Equal(cards + 1, run.Menu.ObjectSongs.Count);
        var card = run.Menu.ObjectSongs[^1];
        Assert.Equal(("my-dropped-tune", MySongs.TAG, false), (card.Song.Id, card.Tag, card.IsLocked));
        run.PickSong("my-dropped-tune");
        run.RunToResult();
        Assert.Equal((RunObserver.OUTCOME_WIN, "my-dropped-tune"), (run.Observer.Outcome, run.Session.SongCurrent.Id));
    }

    /// <summary>
    /// Each row pairs a fault, built in the test below, with a part of the message the player must
    /// see.
    /// </summary>
    public static TheoryData<string, string> BadImports => new()
    {
        { "not-midi", "is not a MIDI file" },
        { "not-mp3", "is not an MP3 file" },
        { "too-few-notes", "phases a level needs" },
        { "notes-after-audio", "the MP3 lasts only" },
        { "too-long", "30 minutes at most" },
        { "missing", "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(BadImports))]
    public void A_bad_import_says_what_to_change_and_writes_nothing(string fault, string message)
    {
        var mp3 = ImportFixtures.PackagedMp3(AUDIO_SONG);
        var seconds = ImportFixtures.SecondsOf(mp3);
        var good = ImportFixtures.Midi(seconds - 2, 0.6, 40, 47);
        // Each fault spoils one input and leaves the other good, so the message can have one cause
        // only. The wrong files still bear the right extension, which shows that content is
        // checked: not-mp3 is MIDI data named song.mp3. The last case points to a file that was
        // never written.
        var (midiBytes, mp3Path) = fault switch
        {
            "not-midi" => ("a text file"u8.ToArray(), mp3),
            "not-mp3" => (good, Input("song.mp3", good)),
            "too-few-notes" => (ImportFixtures.Midi(4, 1, 40), mp3),
            "notes-after-audio" => (ImportFixtures.Midi(seconds + 20, 0.6, 40), mp3),
            "too-long" => (good, Input("long.mp3", SilentMp3(31 * 60))),
            _ => (good, Path.Combine(mFolder, "gone.mp3")),
        };

        var error = Assert.Throws<SongImportException>(() => Import(Input("song.mid", midiBytes), mp3Path, title: null));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        // The song folder must not even exist, so all checks have to pass before the importer
        // creates it.
        Assert.False(Directory.Exists(Path.Combine(DataPath, "mysongs")));
    }

    private string Import(string midi, string mp3, string? title) =>
        SongImporter.Import(midi, mp3, title, ImportFixtures.PackagedKey(), new HashSet<string>(StringComparer.Ordinal) { AUDIO_SONG });

    private string Input(string name, byte[] bytes)
    {
        var path = Path.Combine(mFolder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// An MP3 of empty MPEG-1 Layer III frames (32 kbit/s, 32 kHz, mono: 144 bytes each, 1152 samples):
    /// a valid stream of any length without an encoder.
    /// </summary>
    private static byte[] SilentMp3(double seconds)
    {
        const int frameBytes = 144;
        // Rounded up so the stream is never shorter than asked: 31 minutes are 1860 s, which gives
        // 51667 frames or 7440048 bytes.
        var frames = (int)Math.Ceiling(seconds * 32000 / 1152);
        var bytes = new byte[frames * frameBytes];
        for (var i = 0; i < frames; i++)
        {
            // Only the four header bytes of each frame are set; the rest stays zero from the new
            // array.
            bytes[i * frameBytes] = 0xFF;
            bytes[(i * frameBytes) + 1] = 0xFB;
            bytes[(i * frameBytes) + 2] = 0x18;
            bytes[(i * frameBytes) + 3] = 0xC0;
        }
        return bytes;
    }
}
