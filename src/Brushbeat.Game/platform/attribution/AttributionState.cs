namespace Brushbeat.Platform.Attribution;

/// <summary>The attribution stand-in's state for one host; its call record closes with the host.</summary>
internal sealed class AttributionState : IDisposable
{
    public readonly SdkCallLog Calls = new("attribution/calls.jsonl");
    public string DevKey = "";
    public string AppId = "";
    public bool Started;

    public void Dispose()
    {
        Calls.Dispose();
    }
}
