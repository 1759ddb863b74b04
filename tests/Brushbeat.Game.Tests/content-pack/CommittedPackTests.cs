/*
 * Checks the content pack as it lies on disk against the code that generates it. The song list is
 * the starting point: each entry leads by Id to its plan in DemoSongs and by Path to its MP3. The
 * plan is composed again with the default seed, and the resulting length and chart are held
 * against the audio. Pictures and masks are judged by their pixels.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Brushbeat.DemoPack;
using Brushbeat.DemoPack.Audio;
using Brushbeat.DemoPack.Catalogue;
using Brushbeat.DemoPack.Charts;
using Brushbeat.DemoPack.Music;
using SkiaSharp;

namespace Brushbeat.Game.Tests.ContentPack;

/// <summary>
/// The committed pack is whole and matches the code that builds it: every listed song has its MP3, the MP3
/// is as long as the song its chart was written for, the chart passes the game's phase rule for that length,
/// and the pictures, splash shapes and effects load.
/// </summary>
public sealed partial class CommittedPackTests
{
    private static readonly JsonElement[] Songs = LoadSongList();

    [GeneratedRegex("^[a-z0-9_-]+$")]
    private static partial Regex SafeName();

    private static JsonElement[] LoadSongList()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(PackFiles.Resources, "Songs.json")));
        // The elements read from the document's memory, so they have to be cloned before the using
        // disposes it.
        return [.. document.RootElement.GetProperty("List").EnumerateArray().Select(e => e.Clone())];
    }

    [Fact]
    public void The_song_list_offers_songs_the_way_the_menu_expects()
    {
        Assert.True(Songs.Length >= 8);
        string[] members = ["Id", "Name", "Path", "Locked", "Completed", "Score", "Star", "Percent", "Diamond", "Tag"];
        foreach (var song in Songs)
        {
            // Compared as a sequence, so a member that is missing, added or out of order fails.
            Assert.Equal(members, song.EnumerateObject().Select(p => p.Name));
            Assert.Matches(SafeName(), song.GetProperty("Id").GetString());
            Assert.Matches(SafeName(), song.GetProperty("Path").GetString());
            Assert.False(string.IsNullOrWhiteSpace(song.GetProperty("Name").GetString()));
        }
        Assert.Equal(Songs.Length, Songs.Select(s => s.GetProperty("Id").GetString()).Distinct().Count());
        Assert.False(Songs[0].GetProperty("Locked").GetBoolean());
        var locked = Songs.Where(s => s.GetProperty("Locked").GetBoolean()).ToList();
        // Both kinds of locked song must be present: at least one with a Diamond of 0, and one or
        // two with a price.
        Assert.Contains(locked, s => s.GetProperty("Diamond").GetInt32() == 0);
        Assert.InRange(locked.Count(s => s.GetProperty("Diamond").GetInt32() > 0), 1, 2);
        Assert.Contains(Songs, s => s.GetProperty("Tag").GetString()!.Equals("new", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Every_song_has_an_mp3_as_long_as_the_song_its_chart_was_written_for()
    {
        foreach (var song in Songs)
        {
            var path = song.GetProperty("Path").GetString()!;
            // Single throws when the listed Id has no plan or more than one.
            var plan = DemoSongs.All.Single(s => s.Plan.Id == song.GetProperty("Id").GetString()).Plan;
            var composed = Composer.Compose(plan, DemoPackOptions.DefaultSeed);
            var mp3 = Mp3Probe.Read(File.ReadAllBytes(Path.Combine(PackFiles.Audios, path + ".mp3")));
            Assert.Equal(44100, mp3.SampleRate);
            Assert.Equal(2, mp3.Channels);
            // Compared to the exact sample, so audio left over from an earlier arrangement of
            // another length fails here.
            Assert.Equal(composed.LengthSamples, mp3.Samples);
            Assert.InRange(mp3.Seconds, 60, 150);
        }
    }

    [Fact]
    public void Every_chart_gives_a_full_run_for_its_audio_and_the_songs_range_from_easy_to_hard()
    {
        var densities = new List<double>();
        foreach (var song in Songs)
        {
            var id = song.GetProperty("Id").GetString()!;
            var composed = Composer.Compose(DemoSongs.All.Single(s => s.Plan.Id == id).Plan, DemoPackOptions.DefaultSeed);
            var mp3 = Mp3Probe.Read(File.ReadAllBytes(Path.Combine(PackFiles.Audios, song.GetProperty("Path").GetString() + ".mp3")));
            // The chart is written as MIDI and read back, so the check works on ticks as a reader
            // gets them and not on the composer's own notes.
            var (notes, secondsPerTick) = ChartReader.Read(MidiWriter.WriteChart(composed));
            Assert.Empty(ChartCheck.Problems(notes, secondsPerTick, mp3.Seconds));
            densities.Add(notes.Count / mp3.Seconds);
            var times = notes.Select(n => n.Start * secondsPerTick).ToList();
            // Busier towards the end: the first fifth has clearly fewer notes than the fourth (the last fifth
            // ends in the held final chord and the tail, so it is not a fair measure).
            var fifth = mp3.Seconds / 5;
            // In a 100-second song this compares 0 to 20 s with 60 to 80 s: if the later stretch
            // has 60 notes, the first must have fewer than 45.
            Assert.True(times.Count(t => t < fifth) < 0.75 * times.Count(t => t >= 3 * fifth && t < 4 * fifth), id);
            // Breathing room before each throw stop: nothing closer than the sparse gap.
            for (var k = 1; k <= 4; k++)
            {
                // The stops lie at 20, 40, 60 and 80 percent of the audio, so at 20, 40, 60 and 80
                // s in a 100-second song.
                var stop = k * 0.2 * mp3.Seconds;
                var near = times.Where(t => t >= stop - ChartBuilder.BreathingBeforeSeconds && t <= stop).ToList();
                // Zipping the list with itself moved on by one pairs each note with the next. With
                // fewer than two notes there are no pairs and the check passes. The 1e-6 absorbs
                // rounding in the tick conversion.
                Assert.All(near.Zip(near.Skip(1)), pair => Assert.True(pair.Second - pair.First >= ChartBuilder.BreathingGapSeconds - 1e-6, $"{id} near {stop:F1} s"));
            }
            Assert.InRange(composed.Plan.Bpm, 90, 160);
        }
        // Notes per second: the sparsest song has to fall in the first range and the densest in
        // the second.
        Assert.InRange(densities.Min(), 0.8, 1.3);
        Assert.InRange(densities.Max(), 2.7, 3.3);
        Assert.Equal(Songs.Length, DemoSongs.All.Select(s => s.Plan.Bpm).Distinct().Count());
    }

    [Fact]
    public void The_pictures_are_colourful_squares_and_the_masks_are_splats_inside_their_square()
    {
        var pictures = Directory.GetFiles(Path.Combine(PackFiles.Resources, "Pictures"), "*.png");
        Assert.True(pictures.Length >= 10);
        foreach (var file in pictures)
        {
            using var bitmap = SKBitmap.Decode(file);
            Assert.NotNull(bitmap);
            Assert.Equal((512, 512), (bitmap.Width, bitmap.Height));
            // Colourful: many clearly different hues, not a near-monochrome image.
            var hues = new HashSet<int>();
            // Every eighth pixel each way gives 64 by 64 samples, enough to judge colour.
            for (var y = 0; y < 512; y += 8)
            {
                for (var x = 0; x < 512; x += 8)
                {
                    bitmap.GetPixel(x, y).ToHsv(out var h, out var s, out var v);
                    // Saturation and value run from 0 to 100; pale, grey and dark pixels are left
                    // out because their hue says little.
                    if (s > 35 && v > 35)
                    {
                        // Bands are 30 degrees wide, so a hue of 95 falls in band 3.
                        hues.Add((int)(h / 30));
                    }
                }
            }
            Assert.True(hues.Count >= 4, $"{Path.GetFileName(file)} shows only {hues.Count} hue bands");
        }

        var masks = Directory.GetFiles(Path.Combine(PackFiles.Resources, "Shapes"), "*.png")
            .Concat(Directory.GetFiles(Path.Combine(PackFiles.Resources, "Effects"), "*.png")).ToList();
        // The folders are counted separately, since the loop below would pass without a word if
        // one of them were empty.
        Assert.True(Directory.GetFiles(Path.Combine(PackFiles.Resources, "Shapes"), "*.png").Length >= 6);
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(PackFiles.Resources, "Effects"), "*.png"));
        foreach (var file in masks)
        {
            using var bitmap = SKBitmap.Decode(file);
            Assert.NotNull(bitmap);
            var covered = 0;
            var edge = 0;
            for (var y = 0; y < bitmap.Height; y++)
            {
                for (var x = 0; x < bitmap.Width; x++)
                {
                    var alpha = bitmap.GetPixel(x, y).Alpha;
                    // Faint pixels, up to an alpha of 32, do not count as covered, but on the
                    // border any alpha above 0 counts, as even a faint edge would show the
                    // square's outline.
                    covered += alpha > 32 ? 1 : 0;
                    var onEdge = x == 0 || y == 0 || x == bitmap.Width - 1 || y == bitmap.Height - 1;
                    edge += onEdge && alpha > 0 ? 1 : 0;
                }
            }
            var fraction = covered / (double)(bitmap.Width * bitmap.Height);
            Assert.InRange(fraction, 0.03, 0.7);
            Assert.Equal(0, edge);
        }
    }

    [Fact]
    public void The_credits_name_the_soundfont_and_its_licence()
    {
        var credits = File.ReadAllText(Path.Combine(PackFiles.Assets, "CREDITS.md"));
        Assert.Contains("FluidR3", credits, StringComparison.Ordinal);
        Assert.Contains("MIT", credits, StringComparison.Ordinal);
    }
}
