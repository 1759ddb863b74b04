/*
 * Defines the decrypt subcommand: Create only declares its arguments and key option, and the
 * action does the work when the command is invoked, reading the whole input, decrypting it in
 * memory and then writing the result.
 */
using System.CommandLine;
using Tivorent.Content;

namespace Brushbeat.ContentTool.Commands;

/// <summary><c>decrypt IN.bin OUT.mid</c>: recovers the plain MIDI file of a content file.</summary>
internal sealed class DecryptCommand : IToolCommand
{
    public Command Create(ToolContext context)
    {
        var input = new Argument<string>("IN.bin") { Description = "The content file." };
        var output = new Argument<string>("OUT.mid") { Description = "The plain MIDI file to write." };
        var key = KeyOption.Create();
        var command = new Command("decrypt", "Decrypts a content file (.bin) into its MIDI file.") { input, output, key };
        command.SetAction(parsed =>
        {
            var from = ToolPaths.Resolve(parsed.GetRequiredValue(input), context);
            var to = ToolPaths.Resolve(parsed.GetRequiredValue(output), context);
            var encrypted = File.ReadAllBytes(from);
            var plain = CryptoHelper.DeCryptContentFile(encrypted, KeyOption.Load(parsed, key, context));
            // Writing comes last, so a missing input, a key that fails to load or a decryption
            // that throws leaves an existing output file as it was.
            AtomicFile.WriteAllBytes(to, plain);
            context.Output.WriteLine($"Decrypted {encrypted.Length} bytes into {to} ({plain.Length} bytes).");
            return ToolRunner.SUCCESS;
        });
        return command;
    }
}
