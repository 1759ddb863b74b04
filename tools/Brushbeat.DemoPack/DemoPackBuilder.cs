/*
 * Composes every song and checks every chart in memory first, then runs the stages whose flags are
 * set: charts, audio, art, catalogue. The lists and arrays passed between the steps are parallel:
 * index i means the same song in all of them, in the order of DemoSongs.All. WriteAudio fills
 * three of these arrays, and the closing projection turns compositions and arrays into one
 * SongReport per song.
 */
using System.Globalization;
using Brushbeat.DemoPack.Art;
using Brushbeat.DemoPack.Audio;
using Brushbeat.DemoPack.Catalogue;
using Brushbeat.DemoPack.Charts;
using Brushbeat.DemoPack.Music;

namespace Brushbeat.DemoPack;

/// <summary>
/// Builds the demo content pack: composes every song, checks and writes its chart, renders, levels and
/// encodes its audio, draws the pictures, splash shapes and paint effects, and writes the song list and the
/// credits. The same seed always gives the same MIDI bytes and pictures.
/// </summary>
public static class DemoPackBuilder
{
    /// <summary>
    /// Composing and chart checking happen whatever stages are chosen, so even an art-only build
    /// fails on an unplayable chart.
    /// </summary>
    public static IReadOnlyList<SongReport> Build(DemoPackOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var layout = new PackLayout(options.AssetsDirectory);
        var songs = DemoSongs.All;
        // ToList composes each song once, here; a lazy query would compose again on each pass over
        // it.
        var compositions = songs.Select(s => Composer.Compose(s.Plan, options.Seed)).ToList();
        // This runs before the first write, so one bad chart stops the build with the output
        // folders untouched.
        var charts = compositions.Select(CheckedChart).ToList();

        if (options.Stages.HasFlag(DemoPackStages.Charts))
        {
            WriteCharts(options, layout, compositions, charts);
        }
        var levels = new Levels?[compositions.Count];
        var mp3Seconds = new double[compositions.Count];
        var limiter = new double[compositions.Count];
        // NaN marks "not measured", which keeps a skipped audio stage distinct from a real 0 dB or
        // 0 s in the report.
        Array.Fill(mp3Seconds, double.NaN);
        Array.Fill(limiter, double.NaN);
        if (options.Stages.HasFlag(DemoPackStages.Audio))
        {
            WriteAudio(options, layout, compositions, levels, limiter, mp3Seconds);
        }
        if (options.Stages.HasFlag(DemoPackStages.Art))
        {
            options.Log("drawing pictures, splash shapes and paint effects");
            ArtBuilder.Build(layout, options.Seed);
        }
        if (options.Stages.HasFlag(DemoPackStages.Catalogue))
        {
            // The catalogue can be built without the other stages, so it makes its own folder;
            // creating one that exists does nothing.
            Directory.CreateDirectory(layout.Resources);
            File.WriteAllText(layout.SongList, SongListWriter.ToJson(songs));
            File.WriteAllText(layout.Credits, CreditsWriter.Write(compositions, options));
            options.Log($"wrote {layout.SongList} and {layout.Credits}");
        }

        return [.. compositions.Select((c, i) =>
        {
            // The figures describe the Easy layer, which Composition exposes as Chart. It must
            // hold at least one note, since times[^1] throws on an empty list. For example, 90
            // notes in 60 s are reported as 1.5 notes per second.
            var times = c.TimesOf(c.Chart);
            return new SongReport(c.Plan.Id, c.Plan.Name, c.Plan.Bpm, c.LengthSeconds, times.Count, times.Count / c.LengthSeconds,
                times[^1], levels[i]?.PeakDb ?? double.NaN, levels[i]?.RmsDb ?? double.NaN, limiter[i], mp3Seconds[i]);
        })];
    }

    /// <summary>The chart's MIDI bytes, every layer read back the way the game reads it and checked against its phase rule.</summary>
    private static byte[] CheckedChart(Composition song)
    {
        var bytes = MidiWriter.WriteChart(song);
        var problems = new List<string>();
        foreach (var layer in ChartLayer.All)
        {
            var (notes, secondsPerTick) = ChartReader.Read(bytes, layer);
            // Problems from all layers are gathered before throwing, each prefixed with its
            // layer's name, so one failed build lists everything wrong with the song.
            problems.AddRange(ChartCheck.Problems(notes, secondsPerTick, song.LengthSeconds, layer).Select(p => $"{layer.Name}: {p}"));
        }
        if (problems.Count > 0)
        {
            throw new InvalidOperationException($"the chart of {song.Plan.Id} is not playable:\n  " + string.Join("\n  ", problems));
        }
        return bytes;
    }

    /// <summary>
    /// Writes up to three files per song: the .bin when EncryptChart is set, and the two plain MIDI
    /// files when PlainMidiDirectory is set. With neither set it only logs note counts. Entry i of
    /// the charts must belong to song i.
    /// </summary>
    private static void WriteCharts(DemoPackOptions options, PackLayout layout, List<Composition> songs, List<byte[]> charts)
    {
        if (options.EncryptChart is not null)
        {
            Directory.CreateDirectory(layout.Audios);
        }
        if (options.PlainMidiDirectory is not null)
        {
            Directory.CreateDirectory(options.PlainMidiDirectory);
        }
        for (var i = 0; i < songs.Count; i++)
        {
            var id = songs[i].Plan.Id;
            if (options.EncryptChart is not null)
            {
                File.WriteAllBytes(Path.Combine(layout.Audios, id + ".bin"), options.EncryptChart(charts[i]));
            }
            if (options.PlainMidiDirectory is not null)
            {
                File.WriteAllBytes(Path.Combine(options.PlainMidiDirectory, id + ".mid"), charts[i]);
                File.WriteAllBytes(Path.Combine(options.PlainMidiDirectory, id + ".music.mid"), MidiWriter.WriteMusic(songs[i]));
            }
            // Layers carry no name here, so the name is looked up by position; this relies on
            // Layers following the order of ChartLayer.All.
            options.Log($"chart {id}: {string.Join(", ", songs[i].Layers.Select((l, k) => $"{ChartLayer.All[k].Name} {l.Count}"))} notes");
        }
    }

    /// <summary>
    /// Renders, levels, encodes and verifies each song, and returns its measurements through the
    /// three arrays, which need one slot per song.
    /// </summary>
    private static void WriteAudio(DemoPackOptions options, PackLayout layout, List<Composition> songs, Levels?[] levels, double[] limiter, double[] mp3Seconds)
    {
        // Checked before the output and scratch folders are made, so a missing soundfont leaves
        // nothing behind.
        if (!File.Exists(options.SoundFontPath))
        {
            throw new FileNotFoundException($"the soundfont {options.SoundFontPath} is missing (Debian: apt-get install fluid-soundfont-gm)", options.SoundFontPath);
        }
        Directory.CreateDirectory(layout.Audios);
        options.Log($"loading {options.SoundFontPath}");
        var renderer = new SongRenderer(options.SoundFontPath);
        var normaliser = new LoudnessNormaliser(options.TargetRmsDb, options.CeilingDb);
        var encoder = new LameEncoder(options.LameExecutable, options.Mp3KilobitsPerSecond);
        var scratch = Directory.CreateTempSubdirectory("brushbeat-demo-");
        try
        {
            // Each iteration writes only slot i of the arrays, so they need no lock. The renderer,
            // normaliser, encoder and options.Log are shared between iterations and must therefore
            // stand concurrent calls. The limit is six songs at once: 4 on a 4-processor machine,
            // 6 on 16.
            Parallel.For(0, songs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(6, Environment.ProcessorCount) }, i =>
            {
                var song = songs[i];
                var audio = renderer.Render(MidiWriter.WriteMusic(song), song.LengthSamples, SongForm.SampleRate);
                limiter[i] = normaliser.Apply(audio);
                // Measured after the normaliser has run, so the report gives the levels of the
                // audio that goes into the WAV.
                levels[i] = Levels.Measure(audio);
                var wav = Path.Combine(scratch.FullName, song.Plan.Id + ".wav");
                // The dither has its own random stream, keyed by seed and song id, so it does not
                // depend on which thread runs first.
                WavWriter.Write(wav, audio, SeededRandom.For(options.Seed, song.Plan.Id + "/dither"));
                var mp3 = Path.Combine(layout.Audios, song.Plan.Id + ".mp3");
                encoder.Encode(wav, mp3);
                var probe = Mp3Probe.Read(File.ReadAllBytes(mp3));
                // The comparison is exact: an MP3 even one sample longer or shorter than the song
                // stops the build. The file is already in the output folder by then and stays
                // there.
                if (probe.Samples != song.LengthSamples)
                {
                    throw new InvalidOperationException($"{mp3} decodes to {probe.Samples} samples, the song has {song.LengthSamples}");
                }
                mp3Seconds[i] = probe.Seconds;
                options.Log(string.Create(CultureInfo.InvariantCulture,
                    $"audio {song.Plan.Id}: {song.LengthSeconds:F2} s, peak {levels[i]!.Value.PeakDb:F2} dBFS, RMS {levels[i]!.Value.RmsDb:F2} dBFS, limited by {limiter[i]:F1} dB"));
            });
        }
        finally
        {
            // Runs on failure too, so the intermediate WAVs don't pile up in the temp folder.
            scratch.Delete(recursive: true);
        }
    }
}
