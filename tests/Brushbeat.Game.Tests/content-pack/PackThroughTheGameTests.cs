using System.Text.Json;
using Brushbeat.DemoPack;
using Brushbeat.DemoPack.Catalogue;
using Brushbeat.DemoPack.Charts;
using Brushbeat.DemoPack.Music;
using Brushbeat.Gameplay;
using Tivorent.Content;
using Tivorent.Data;

namespace Brushbeat.Game.Tests.ContentPack;

/// <summary>
/// The committed pack read the way the game reads it: each listed song's content file decrypts with the
/// repository's key into exactly the chart the builder writes, note generation turns each of its Easy, Normal and Advanced layers into a full run for
/// the length the game's own MP3 decoder gives, and every picture, shape and effect loads as a texture.
/// </summary>
public sealed class PackThroughTheGameTests : IDisposable
{
    // What this test does through the engine without a host (the log, folders, the clock) stays in a state of its own.
    private readonly BoundEngineState mEngine = new();

    public void Dispose() => mEngine.Dispose();

    private static readonly GlobalKey Key = GlobalKey.Load(Path.Combine(PackFiles.Assets, GlobalKey.KEY_FILE));

    public static TheoryData<string, string> ListedSongs()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(PackFiles.Resources, "Songs.json")));
        var songs = new TheoryData<string, string>();
        foreach (var song in document.RootElement.GetProperty("List").EnumerateArray())
        {
            songs.Add(song.GetProperty("Id").GetString()!, song.GetProperty("Path").GetString()!);
        }
        return songs;
    }

    [Theory]
    [MemberData(nameof(ListedSongs))]
    public void A_listed_song_loads_into_a_full_run(string id, string path)
    {
        var bin = File.ReadAllBytes(Path.Combine(PackFiles.Audios, path + ".bin"));
        var clip = AudioClipLoader.FromMp3File(Path.Combine(PackFiles.Audios, path + ".mp3"));
        var composed = Composer.Compose(DemoSongs.All.Single(s => s.Plan.Id == id).Plan, DemoPackOptions.DefaultSeed);

        Assert.Equal(MidiWriter.WriteChart(composed), CryptoHelper.DeCryptContentFile(bin, Key));
        Assert.Equal(composed.LengthSamples, clip.samples);

        var counts = new List<int>();
        foreach (var difficulty in new[] { Difficulty.Easy, Difficulty.Normal, Difficulty.Advanced })
        {
            List<NoteData>? notes = null;
            NoteGeneration.LoadFileContent(bin, difficulty, Key, generated => notes = generated, error => Assert.Fail(error));
            Assert.NotNull(notes);
            Assert.All(notes.Zip(notes.Skip(1)), pair => Assert.True(pair.First.timeAppear <= pair.Second.timeAppear));
            Assert.True(notes[^1].timeAppear < clip.length);

            var phases = new List<Vector3>();
            MilestoneLayout.Build(notes, clip.length, SceneValues.ThrowSeconds, SceneValues.RunSpeed, SceneValues.ThrowSpeed, phases);
            Assert.True(phases.Count >= NoteMgr.TrackPieces + 1, $"{id} {difficulty}: {phases.Count} phases");
            counts.Add(notes.Count);
        }
        // Each layer is busier than the one below it.
        Assert.True(counts[0] < counts[1] && counts[1] < counts[2], $"{id}: {string.Join(", ", counts)} notes");
    }

    [Theory]
    [InlineData("Pictures", 10)]
    [InlineData("Shapes", 6)]
    [InlineData("Effects", 1)]
    public void The_pack_textures_load(string folder, int atLeast)
    {
        var textures = Texture2D.LoadAllResources(folder);
        Assert.True(textures.Length >= atLeast, $"{folder}: {textures.Length} textures");
        Assert.All(textures, t => Assert.True(t.width > 0 && t.height > 0));
    }
}
