namespace Brushbeat.ContentTool;

/// <summary>Resolves the paths given on the command line against the run's working directory.</summary>
internal static class ToolPaths
{
    public static string Resolve(string path, ToolContext context) =>
        Path.GetFullPath(path, context.WorkingDirectory);
}
