using Brushbeat.ContentTool.Commands;

namespace Brushbeat.ContentTool;

/// <summary>Every command of the tool, in the order help lists them.</summary>
internal static class ToolCommands
{
    public static IReadOnlyList<IToolCommand> All { get; } =
    [
        new EncryptCommand(),
        new DecryptCommand(),
        new InspectCommand(),
        new BuildDemoCommand(),
    ];
}
