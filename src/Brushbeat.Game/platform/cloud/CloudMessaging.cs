namespace Brushbeat.Platform.Cloud;

/// <summary>
/// The messaging module of the cloud services stand-in: a registration token, topic subscriptions, and
/// received messages. Messages arrive from the drop file "messages.jsonl" in the data folder (one JSON
/// message per line, see <see cref="CloudMessageParser"/>), which is polled off the main thread while
/// anyone listens, or from <see cref="TryDeliver"/> (the debug console). Like the service it stands for,
/// it raises its events on worker threads.
/// </summary>
public static class CloudMessaging
{
    public const string DropFileName = "messages.jsonl";

    private static CloudMessagingState State => GameContext.Current.Get<CloudMessagingState>();

    /// <summary>Raised on a worker thread with the token once it has been registered.</summary>
    public static event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add => State.AddTokenReceived(value);
        remove => State.RemoveTokenReceived(value);
    }

    /// <summary>Raised on a worker thread for every message that reaches this device. The first listener starts the drop-file poll.</summary>
    public static event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add => State.AddMessageReceived(value);
        remove => State.RemoveMessageReceived(value);
    }

    /// <summary>Setting it registers the token (once per run) in the background and then raises <see cref="TokenReceived"/>.</summary>
    public static bool TokenRegistrationOnInitEnabled
    {
        get => State.TokenRegistrationOnInit;
        set => State.TokenRegistrationOnInit = value;
    }

    /// <summary>The topics this device receives, in ordinal order.</summary>
    public static IReadOnlyList<string> Subscriptions => State.Subscriptions;

    /// <summary>The drop file's path.</summary>
    public static string DropFilePath => Path.Combine(Application.persistentDataPath, DropFileName);

    public static Task SubscribeAsync(string topic) => State.ChangeSubscription(topic, subscribe: true);

    public static Task UnsubscribeAsync(string topic) => State.ChangeSubscription(topic, subscribe: false);

    /// <summary>
    /// Delivers one message given as JSON, as the service would. False, with the reason, when the text is
    /// not a message or the message is for a topic this device does not receive.
    /// </summary>
    public static bool TryDeliver(string json, out string error) => State.TryDeliver(json, out error);
}
