namespace Brushbeat.Engine;

/// <summary>
/// Where the analytics recorders hand a copy of their lines besides their files: an exporter to a
/// studio's collector when the build switches one on, else nobody. Reset with the host.
/// </summary>
public static class AnalyticsTap
{
    public const string EngineSource = "engine";
    public const string EventKind = "event";
    public const string UserPropertyKind = "user_property";

    private static volatile IAnalyticsTap? sCurrent;

    static AnalyticsTap() => EngineLifetime.RegisterReset(() => sCurrent = null);

    public static IAnalyticsTap? Current
    {
        get => sCurrent;
        set => sCurrent = value;
    }

    public static void Record(string source, string kind, string jsonLine) => sCurrent?.Record(source, kind, jsonLine);
}
