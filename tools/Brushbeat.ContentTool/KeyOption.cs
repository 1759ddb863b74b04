/*
 * Defines the shared key option and loads the key from the path given or, without one, from the
 * file ContentKeyLocator finds.
 */
using System.CommandLine;
using Tivorent.Content;

namespace Brushbeat.ContentTool;

/// <summary>The <c>--key FILE</c> option that every command takes, and loading the key it names.</summary>
internal static class KeyOption
{
    public static Option<string?> Create() => new("--key")
    {
        Description = "The content key file (JSON with \"password\" and \"salt\"). Default: the repository's "
            + "assets/BuildGame/ContentKey.json, found above the working directory or the tool.",
        HelpName = "FILE",
    };

    public static GlobalKey Load(ParseResult parsed, Option<string?> option, ToolContext context)
    {
        // The search runs only when the option has no value, so an explicit path never depends on
        // the repository layout.
        var path = parsed.GetValue(option)
            ?? ContentKeyLocator.Find([context.WorkingDirectory, AppContext.BaseDirectory]);
        // An absolute path passes through unchanged.
        return GlobalKey.Load(Path.GetFullPath(path, context.WorkingDirectory));
    }
}
