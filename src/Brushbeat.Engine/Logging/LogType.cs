namespace Brushbeat.Engine;

/// <summary>Severity of an engine log line, in the order engines usually number them.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
