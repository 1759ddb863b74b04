/*
 * Turns command-line options into a DemoPackOptions, hands it to DemoPackBuilder.Build and prints
 * the resulting report as a table. The exit code is 0 on success and 1 for the exception types
 * named in the handler; other exceptions pass through. Chart encryption comes in from the caller
 * as a delegate, so this code holds no key or cipher of its own.
 */
using System.CommandLine;
using System.Globalization;

namespace Brushbeat.DemoPack;

/// <summary>The content tool's <c>build-demo</c> command: builds the demo pack into an assets folder.</summary>
public static class DemoPackCommand
{
    /// <param name="encryptChart">Turns a chart's plain MIDI into the game's content file; none writes no .bin files.</param>
    public static Command Create(Func<byte[], byte[]>? encryptChart)
    {
        // The default is a relative path, so it resolves against the folder the command is run
        // from.
        var assets = new Option<DirectoryInfo>("--assets") { Description = "The game's assets folder to write into", DefaultValueFactory = _ => new DirectoryInfo("assets") };
        var seed = new Option<ulong>("--seed") { Description = "Seed of the songs and pictures", DefaultValueFactory = _ => DemoPackOptions.DefaultSeed };
        var soundFont = new Option<FileInfo>("--soundfont") { Description = "General MIDI soundfont to render the songs with", DefaultValueFactory = _ => new FileInfo(DemoPackOptions.DefaultSoundFont) };
        var chartsOnly = new Option<bool>("--charts-only") { Description = "Write only the charts (no soundfont or encoder needed)" };
        var noAudio = new Option<bool>("--no-audio") { Description = "Write everything except the MP3s" };
        // Has no default, so leaving it out gives null, which the builder takes as "write no plain
        // MIDI".
        var midiOut = new Option<DirectoryInfo?>("--midi-out") { Description = "Also write each song's plain chart and music MIDI here" };
        var command = new Command("build-demo", "Compose, render and draw the demo content pack");
        command.Options.Add(assets);
        command.Options.Add(seed);
        command.Options.Add(soundFont);
        command.Options.Add(chartsOnly);
        command.Options.Add(noAudio);
        command.Options.Add(midiOut);
        command.SetAction(parse =>
        {
            // --charts-only wins when both switches are given. --no-audio clears one bit from the
            // full set: 15 without 2 leaves 13, that is charts, art and catalogue.
            var stages = parse.GetValue(chartsOnly)
                ? DemoPackStages.Charts
                : parse.GetValue(noAudio) ? DemoPackStages.All & ~DemoPackStages.Audio : DemoPackStages.All;
            var options = new DemoPackOptions
            {
                AssetsDirectory = parse.GetValue(assets)!.FullName,
                Seed = parse.GetValue(seed),
                SoundFontPath = parse.GetValue(soundFont)!.FullName,
                Stages = stages,
                EncryptChart = encryptChart,
                PlainMidiDirectory = parse.GetValue(midiOut)?.FullName,
                Log = Console.WriteLine,
            };
            try
            {
                var report = DemoPackBuilder.Build(options);
                Console.WriteLine(FormatReport(report));
                return 0;
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
            {
                // Only the message goes out, on standard error, so the table on standard output
                // can be redirected without it.
                Console.Error.WriteLine($"build-demo: {e.Message}");
                return 1;
            }
        });
        return command;
    }

    /// <summary>
    /// Builds a Markdown table with one row per song; an empty list gives just the two heading
    /// lines.
    /// </summary>
    public static string FormatReport(IReadOnlyList<SongReport> songs)
    {
        ArgumentNullException.ThrowIfNull(songs);
        // Keeps the decimal point a point on every machine, whatever its regional settings.
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>
        {
            "| id | BPM | length s | notes | notes/s | last note s | peak dBFS | RMS dBFS | limiter dB | mp3 s |",
            "| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |",
        };
        foreach (var s in songs)
        {
            // The values must stay in the order of the heading's ten columns. Measurements from a
            // skipped audio stage are NaN and print as that word.
            lines.Add(string.Create(inv, $"| {s.Id} | {s.Bpm} | {s.Seconds:F2} | {s.Notes} | {s.NotesPerSecond:F2} | {s.LastNoteSeconds:F2} | {s.PeakDb:F2} | {s.RmsDb:F2} | {s.LimiterDb:F1} | {s.Mp3Seconds:F3} |"));
        }
        return string.Join(Environment.NewLine, lines);
    }
}
