namespace Brushbeat.Engine.Testing;

/// <summary>An ordered list of named events that test behaviours append to.</summary>
public sealed class EventRecorder
{
    private readonly List<string> mEvents = [];

    public IReadOnlyList<string> Events => mEvents;

    public void Add(string name) => mEvents.Add(name);

    public int Count(string name) => mEvents.Count(e => e == name);

    public int IndexOf(string name) => mEvents.IndexOf(name);

    public void Clear() => mEvents.Clear();

    public override string ToString() => string.Join(", ", mEvents);
}
