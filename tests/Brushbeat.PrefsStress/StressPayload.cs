namespace Brushbeat.PrefsStress;

/// <summary>The long text stored beside the counter, so each write of the store takes long enough to be interrupted.</summary>
public static class StressPayload
{
    public const string CounterKey = "counter";
    public const string PayloadKey = "payload";
    public const string LaunchesKey = "launches";

    /// <summary>About 256 KB of text that both the child and the test can rebuild and compare.</summary>
    public static string Create() => string.Create(256 * 1024, 0, static (span, _) =>
    {
        for (var i = 0; i < span.Length; i++)
        {
            span[i] = (char)('a' + (i * 7 % 26));
        }
    });
}
