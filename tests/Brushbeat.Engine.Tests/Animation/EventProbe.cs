namespace Brushbeat.Engine.Tests.Animation;

/// <summary>Receives animation events by name.</summary>
internal sealed class EventProbe : MonoBehaviour
{
    public List<string> Calls { get; } = [];

    /// <summary>Counted rather than listed, so receiving it allocates nothing.</summary>
    public int EndDraws { get; private set; }

    public void OnEndDraw() => EndDraws++;

    public void OnEndAnim() => Calls.Add("OnEndAnim@" + Time.frameCount);

    public void Tick(int value) => Calls.Add("Tick" + value);

    internal void Hidden(string text) => Calls.Add("Hidden:" + text);
}
