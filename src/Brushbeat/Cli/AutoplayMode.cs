namespace Brushbeat.Cli;

/// <summary>Whether a bot steers the runner, and from when.</summary>
public enum AutoplayMode
{
    Off,
    FromStart,
    AfterRevival,
}
