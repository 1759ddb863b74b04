namespace Brushbeat.Engine;

/// <summary>
/// Where the analytics recorders hand a copy of their lines besides their files: an exporter to a
/// studio's collector when the build switches one on, else nobody. Each host has its own.
/// </summary>
public static class AnalyticsTap
{
    public const string EngineSource = "engine";
    public const string EventKind = "event";
    public const string UserPropertyKind = "user_property";

    public static IAnalyticsTap? Current
    {
        get => EngineState.Current.Storage.Tap;
        set => EngineState.Current.Storage.Tap = value;
    }

    public static void Record(string source, string kind, string jsonLine) => EngineState.Current.Storage.Tap?.Record(source, kind, jsonLine);
}
