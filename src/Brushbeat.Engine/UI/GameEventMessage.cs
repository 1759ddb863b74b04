namespace Brushbeat.Engine.UI;

/// <summary>A named UI game event, with the object that sent it when there is one.</summary>
public sealed class GameEventMessage
{
    public GameEventMessage(string eventName, GameObject? source = null)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        this.eventName = eventName;
        this.source = source;
    }

    public string eventName { get; }

    public GameObject? source { get; }

    public override string ToString() => source == null ? eventName : $"{eventName} from {source.name}";
}
