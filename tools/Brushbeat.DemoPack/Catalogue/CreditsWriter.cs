/*
 * Composes the credits as Markdown in one pass and returns the text; saving it is left to the
 * caller. Most of it is fixed prose, into which the seed, loudness, peak ceiling and bit rate are
 * filled from the options. The song table is the one part that grows with the data, taking its
 * columns from each composition's plan and its rendered form's length. Nothing is kept between
 * calls.
 */
using System.Globalization;
using System.Text;
using Brushbeat.DemoPack.Music;

namespace Brushbeat.DemoPack.Catalogue;

/// <summary>Writes assets/CREDITS.md: how each kind of file in the pack was made and the licences of outside inputs.</summary>
public static class CreditsWriter
{
    /// <summary>
    /// Rows follow the order of the songs given, and an empty list still yields the full text with
    /// a table of headings only. Line ends come from AppendLine, so they are those of the platform
    /// the tool runs on.
    /// </summary>
    public static string Write(IReadOnlyList<Composition> songs, DemoPackOptions options)
    {
        ArgumentNullException.ThrowIfNull(songs);
        ArgumentNullException.ThrowIfNull(options);
        var text = new StringBuilder();
        // Passed to each interpolated line so that numbers keep a decimal point whatever the
        // machine's locale: a length of 92.5 is written "92.5", not "92,5".
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine("# Credits of the Brushbeat demo pack");
        text.AppendLine();
        text.AppendLine("Everything in this pack was made by Brushbeat's own code (`tools/Brushbeat.DemoPack`) from the seed");
        text.AppendLine(inv, $"{options.Seed}. Rebuild it with one command:");
        text.AppendLine();
        text.AppendLine("```");
        text.AppendLine("dotnet run --project tools/Brushbeat.ContentTool -c Release -- build-demo --assets assets");
        text.AppendLine("```");
        text.AppendLine();
        text.AppendLine("It needs Debian's `fluid-soundfont-gm` (the soundfont) and `lame` (the MP3 encoder); `--charts-only`");
        text.AppendLine("rebuilds the charts without either. The same seed gives the same MIDI bytes and the same pictures.");
        text.AppendLine();
        text.AppendLine("## Songs (`StreamingAssets/Audios/*.mp3`) and charts (`StreamingAssets/Audios/*.bin`)");
        text.AppendLine();
        text.AppendLine("Original compositions by the pack's own generator: for each song a plan (tempo, key, mode, groove,");
        text.AppendLine("instruments) and a seeded composer that writes melody, chords, a chorus pad, bass and drums as a");
        // The form, the sample rate and the layer names in this section are plain text, not read
        // from the code that sets them, so a change there has to be repeated here by hand.
        text.AppendLine("multi-track MIDI file in a verse-chorus-verse-bridge-chorus form. The MIDI is rendered at 44.1 kHz");
        text.AppendLine("stereo with the MeltySynth synthesiser (MIT licence, NuGet) and the FluidR3 GM soundfont, brought to");
        // F0 rounds the loudness to whole decibels while F1 keeps one decimal of the ceiling, so a
        // target with a fraction would show rounded.
        text.AppendLine(inv, $"the same loudness ({options.TargetRmsDb:F0} dBFS RMS, peaks limited to {options.CeilingDb:F1} dBFS) and encoded by LAME at");
        text.AppendLine(inv, $"{options.Mp3KilobitsPerSecond} kbit/s constant bit rate. Each chart is a format-1 MIDI file (a tempo track and one note");
        text.AppendLine("track for each of Easy, Normal and Advanced, each busier than the one before) whose notes are picked");
        text.AppendLine("from the song's own melody and drum onsets, encrypted into the game's content format.");
        text.AppendLine();
        text.AppendLine("| Song | Id | Tempo | Key | Length | Mood |");
        text.AppendLine("| --- | --- | --- | --- | --- | --- |");
        // Indexed by semitones above C, so KeyRoot must lie in 0 to 11: 3 gives "Eb" and 9 gives
        // "A". Any other value throws.
        string[] names = ["C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B"];
        foreach (var s in songs)
        {
            var p = s.Plan;
            // Values go into the cells unescaped, so names and moods must not hold a pipe
            // character, which would start a new column.
            text.AppendLine(inv, $"| {p.Name} | `{p.Id}` | {p.Bpm} BPM | {names[p.KeyRoot]} {p.Scale} | {s.LengthSeconds:F1} s | {p.Mood} |");
        }
        text.AppendLine();
        text.AppendLine("## Pictures, splash shapes, paint effects (`Resources/Pictures`, `Resources/Shapes`, `Resources/Effects`)");
        text.AppendLine();
        text.AppendLine("Drawn by the pack's own code with SkiaSharp (MIT licence, NuGet): 512 x 512 pictures of landscapes,");
        text.AppendLine("animals and patterns; 256 x 256 splash shapes (white with the splat in the alpha channel); 256 x 256");
        text.AppendLine("paint-splash effect textures (white with alpha, tinted in the game).");
        text.AppendLine();
        text.AppendLine("## Third-party inputs");
        text.AppendLine();
        text.AppendLine("- FluidR3 GM soundfont (`FluidR3_GM.sf2`, Debian package `fluid-soundfont-gm`): Copyright 2000-2002, 2008");
        text.AppendLine("  Frank Wen, 2008 Toby Smithe; released under the MIT licence. Used only to render the songs; the");
        text.AppendLine("  soundfont itself is not part of the pack.");
        text.AppendLine("- LAME 3.100 (Debian package `lame`, LGPL): run as an encoder tool; none of its code is in the pack.");
        text.AppendLine("- MeltySynth (MIT), NAudio.Midi (MIT) and SkiaSharp (MIT): libraries used by the build tool.");
        return text.ToString();
    }
}
