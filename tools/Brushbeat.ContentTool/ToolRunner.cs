using System.CommandLine;

namespace Brushbeat.ContentTool;

/// <summary>
/// Parses the command line and runs one command. Success is exit code 0; any failure is exit code 1
/// with nothing on standard output and the error, with its causes, in one line on standard error.
/// </summary>
internal static class ToolRunner
{
    public const int SUCCESS = 0;
    public const int FAILURE = 1;

    public static int Run(string[] args, ToolContext context)
    {
        var root = new RootCommand("Brushbeat content pipeline: encrypt, decrypt and inspect song charts.");
        foreach (var command in ToolCommands.All)
        {
            root.Add(command.Create(context));
        }

        var parsed = root.Parse(args);
        var invocation = new InvocationConfiguration
        {
            Output = context.Output,
            Error = context.Error,
            EnableDefaultExceptionHandler = false,
        };
        if (parsed.Errors.Count > 0 && parsed.Action is not System.CommandLine.Help.HelpAction)
        {
            var messages = new List<string>(parsed.Errors.Count);
            foreach (var error in parsed.Errors)
            {
                if (!messages.Contains(error.Message))
                {
                    messages.Add(error.Message);
                }
            }
            context.Error.WriteLine(ErrorText.OneLine(string.Join("; ", messages)));
            return FAILURE;
        }
        try
        {
            return parsed.Invoke(invocation);
        }
        catch (Exception e)
        {
            context.Error.WriteLine(ErrorText.Chain(e));
            return FAILURE;
        }
    }
}
