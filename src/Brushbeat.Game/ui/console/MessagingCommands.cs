using Brushbeat.Platform.Cloud;
using Brushbeat.Platform.Console;

namespace Brushbeat.UI.Console;

/// <summary>A console command that drops a cloud message on this device, as the messaging service would deliver it.</summary>
public sealed class MessagingCommands
{
    [ConsoleCommand("Deliver a cloud message given as JSON", Detail = "Params> the message, e.g. {\"notification\":{\"title\":\"Hi\",\"body\":\"New song\"}}")]
    public static string MessageDrop(string json) =>
        CloudMessaging.TryDeliver(json, out var error) ? "Message delivered" : "Message refused: " + error;
}
