/*
 * Hands event handlers one CloudMessage, set at construction with no setter afterwards.
 */
namespace Brushbeat.Platform.Cloud;

public sealed class MessageReceivedEventArgs(CloudMessage message) : EventArgs
{
    public CloudMessage Message { get; } = message;
}
