namespace Brushbeat.Platform.Cloud;

/// <summary>A pushed message: who sent it, to whom ("/topics/NAME" for a topic), an optional notification and link, and data pairs.</summary>
public sealed record CloudMessage(
    string From,
    string To,
    string MessageId,
    Uri? Link,
    CloudNotification? Notification,
    IReadOnlyDictionary<string, string> Data)
{
    public const string TopicPrefix = "/topics/";

    /// <summary>The topic the message was sent to, or null when it was sent to this device.</summary>
    public string? Topic => To.StartsWith(TopicPrefix, StringComparison.Ordinal) ? To[TopicPrefix.Length..] : null;
}
