namespace Brushbeat.ContentTool;

/// <summary>Where a run of the tool writes and where it starts looking for files.</summary>
internal sealed record ToolContext(TextWriter Output, TextWriter Error, string WorkingDirectory);
