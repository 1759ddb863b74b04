/*
 * Holds the names --log-level accepts and its default, both used when the command line is built,
 * and maps the chosen name to a NativeLogLevel.
 */
using Brushbeat.Desktop;

namespace Brushbeat.Cli;

/// <summary>The values of --log-level.</summary>
public static class NativeLogLevels
{
    public const string Default = "warning";

    public static readonly string[] Names = ["error", "warning", "info", "debug"];

    /// <summary>
    /// Null and unlisted names fall back to Warning, as "warning" itself does.
    /// </summary>
    public static NativeLogLevel Parse(string? name) => name switch
    {
        "error" => NativeLogLevel.Error,
        "info" => NativeLogLevel.Info,
        "debug" => NativeLogLevel.Debug,
        _ => NativeLogLevel.Warning,
    };
}
