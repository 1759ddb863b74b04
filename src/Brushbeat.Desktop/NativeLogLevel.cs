namespace Brushbeat.Desktop;

/// <summary>The least severe line of raylib's own log that is passed on to the game's log.</summary>
public enum NativeLogLevel
{
    Error,
    Warning,
    Info,
    Debug,
}
