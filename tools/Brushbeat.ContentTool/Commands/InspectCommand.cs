/*
 * Builds the inspect command and turns a content file into text, one JSON object per note. Create
 * wires the file, difficulty and key arguments to an action that parses the difficulty, reads the
 * file, has NoteGeneration produce the notes and hands them to ToJsonLines. Failures leave the
 * action as exceptions, which ToolRunner turns into one line on standard error and exit code 1.
 * Output is written in a single step at the end, so a failure before it leaves standard output
 * empty.
 */
using System.CommandLine;
using System.Text.Json;
using Tivorent.Data;

namespace Brushbeat.ContentTool.Commands;

/// <summary>
/// <c>inspect FILE.bin [--difficulty NAME]</c>: generates the chart exactly as the game does and prints
/// one JSON object per note, one per line, and nothing else.
/// </summary>
internal sealed class InspectCommand : IToolCommand
{
    private static readonly Difficulty[] sDifficulties =
        [Difficulty.SuperEasy, Difficulty.Easy, Difficulty.Normal, Difficulty.Advanced, Difficulty.SuperHard];

    public Command Create(ToolContext context)
    {
        var input = new Argument<string>("FILE.bin") { Description = "The content file." };
        var difficulty = new Option<string>("--difficulty")
        {
            Description = "The chart to generate: SuperEasy, Easy, Normal, Advanced or SuperHard.",
            DefaultValueFactory = _ => nameof(Difficulty.Easy),
            HelpName = "NAME",
        };
        var key = KeyOption.Create();
        var command = new Command("inspect", "Prints the notes a content file generates, as JSON lines.")
        {
            input, difficulty, key,
        };
        command.SetAction(parsed =>
        {
            // The difficulty is checked before any file is touched, so a mistyped name is reported
            // even when the path is wrong too.
            var chosen = ParseDifficulty(parsed.GetRequiredValue(difficulty));
            var data = File.ReadAllBytes(ToolPaths.Resolve(parsed.GetRequiredValue(input), context));
            List<NoteData>? notes = null;
            string? failure = null;
            NoteGeneration.LoadFileContent(
                data, chosen, KeyOption.Load(parsed, key, context), list => notes = list, error => failure = error);
            // The test comes straight after the call, so it relies on a callback having run before
            // LoadFileContent returns. A delivered list wins over a reported error; with neither,
            // the fallback message is used.
            if (notes == null)
            {
                throw new InvalidDataException(failure ?? "Note generation delivered no notes.");
            }
            context.Output.Write(ToJsonLines(notes));
            return ToolRunner.SUCCESS;
        });
        return command;
    }

    public static Difficulty ParseDifficulty(string name)
    {
        // Comparing names, not using Enum.Parse, means "superhard" is accepted but a number such
        // as "2" is rejected.
        foreach (var candidate in sDifficulties)
        {
            if (string.Equals(candidate.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                return candidate;
            }
        }
        throw new ArgumentException(
            $"Unknown difficulty '{name}': use SuperEasy, Easy, Normal, Advanced or SuperHard.");
    }

    public static string ToJsonLines(List<NoteData> notes)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            foreach (var note in notes)
            {
                json.WriteStartObject();
                json.WriteNumber("timeAppear", note.timeAppear);
                json.WriteNumber("nodeID", note.nodeID);
                json.WriteNumber("duration", note.duration);
                json.WriteNumber("stringIndex", note.stringIndex);
                json.WriteNumber("noteOrder", note.noteOrder);
                json.WriteNumber("type", note.type);
                json.WriteEndObject();
                // The writer holds its bytes back until flushed; without this the newline would
                // land in the stream ahead of its object.
                json.Flush();
                buffer.WriteByte((byte)'\n');
                // Reset lets the same writer start another root object, which its validation would
                // otherwise refuse.
                json.Reset();
            }
        }
        // GetBuffer exposes the whole backing array, which can be longer than the data, so Length
        // bounds the decoding. An empty list gives an empty string.
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
