namespace Brushbeat.Engine.Tests.Animation;

/// <summary>Receives animation events by name.</summary>
internal sealed class EventProbe : MonoBehaviour
{
    public List<string> Calls { get; } = [];

    public void OnEndAnim() => Calls.Add("OnEndAnim@" + Time.frameCount);

    public void Tick(int value) => Calls.Add("Tick" + value);

    internal void Hidden(string text) => Calls.Add("Hidden:" + text);
}
