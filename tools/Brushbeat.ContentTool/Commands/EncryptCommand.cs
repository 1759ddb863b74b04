/*
 * Defines the encrypt subcommand, the counterpart of decrypt: the action it registers reads a
 * whole file, encrypts it in memory with the loaded key, and replaces the output only once that
 * has succeeded.
 */
using System.CommandLine;
using Tivorent.Content;

namespace Brushbeat.ContentTool.Commands;

/// <summary><c>encrypt IN.mid OUT.bin</c>: turns a plain MIDI file into a content file.</summary>
internal sealed class EncryptCommand : IToolCommand
{
    public Command Create(ToolContext context)
    {
        var input = new Argument<string>("IN.mid") { Description = "The plain MIDI file." };
        var output = new Argument<string>("OUT.bin") { Description = "The content file to write." };
        // The action captures this same instance for KeyOption.Load, so it must also be the one
        // added to the command.
        var key = KeyOption.Create();
        var command = new Command("encrypt", "Encrypts a MIDI file into a content file (.bin).") { input, output, key };
        command.SetAction(parsed =>
        {
            var from = ToolPaths.Resolve(parsed.GetRequiredValue(input), context);
            var to = ToolPaths.Resolve(parsed.GetRequiredValue(output), context);
            var plain = File.ReadAllBytes(from);
            var encrypted = CryptoHelper.EnCryptContentFile(plain, KeyOption.Load(parsed, key, context));
            AtomicFile.WriteAllBytes(to, encrypted);
            context.Output.WriteLine($"Encrypted {plain.Length} bytes into {to} ({encrypted.Length} bytes).");
            // Reached only after the output is in place; exceptions are not caught here and go to
            // the caller.
            return ToolRunner.SUCCESS;
        });
        return command;
    }
}
