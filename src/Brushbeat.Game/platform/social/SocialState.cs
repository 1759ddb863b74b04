namespace Brushbeat.Platform.Social;

/// <summary>The social stand-in's state for one host; its call record closes with the host.</summary>
internal sealed class SocialState : IDisposable
{
    public readonly SdkCallLog Calls = new("social/calls.jsonl");
    public Action<bool>? OnHideUnity;
    public bool InitStarted;
    public bool InterfaceOpen;
    public bool IsInitialized;
    public bool SimulateInitFailure;

    public void Dispose()
    {
        Calls.Dispose();
    }
}
