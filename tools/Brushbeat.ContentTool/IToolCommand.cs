using System.CommandLine;

namespace Brushbeat.ContentTool;

/// <summary>One command of the tool. Its action returns the exit code or raises; the tool reports raised errors.</summary>
internal interface IToolCommand
{
    Command Create(ToolContext context);
}
