using System.Text.Json;

namespace Brushbeat.Platform.Cloud;

/// <summary>
/// Reads one message written as a JSON object, the form of the drop file's lines and of the debug
/// console: {"from":"...", "to":"/topics/TestTopic", "link":"https://...", "notification":{"title":"...",
/// "body":"..."}, "data":{"key":"value"}}. Every member is optional; data values that are not texts are
/// kept as their JSON text.
/// </summary>
public static class CloudMessageParser
{
    /// <exception cref="FormatException">The text is not a JSON object or a member has the wrong kind.</exception>
    public static CloudMessage Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("A message must be a JSON object.");
            }
            var link = Text(root, "link");
            Uri? linkUri = null;
            if (link.Length > 0 && !Uri.TryCreate(link, UriKind.Absolute, out linkUri))
            {
                throw new FormatException("The message's link is not an absolute address.");
            }
            return new CloudMessage(
                Text(root, "from"),
                Text(root, "to"),
                Text(root, "message_id"),
                linkUri,
                Notification(root),
                Data(root));
        }
        catch (JsonException e)
        {
            throw new FormatException("A message must be JSON: " + e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // A name or a text that is no valid UTF-16 once unescaped, reported only as it is decoded.
            throw new FormatException("A message holds a name or a text that cannot be decoded: " + e.Message, e);
        }
    }

    private static string Text(JsonElement owner, string name)
    {
        if (!owner.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return "";
        }
        return value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new FormatException($"The message's \"{name}\" must be a text.");
    }

    private static CloudNotification? Notification(JsonElement root)
    {
        if (!root.TryGetProperty("notification", out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("The message's \"notification\" must be an object.");
        }
        return new CloudNotification(Text(value, "title"), Text(value, "body"));
    }

    private static Dictionary<string, string> Data(JsonElement root)
    {
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!root.TryGetProperty("data", out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return data;
        }
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("The message's \"data\" must be an object.");
        }
        foreach (var pair in value.EnumerateObject())
        {
            data[pair.Name] = pair.Value.ValueKind == JsonValueKind.String ? pair.Value.GetString()! : pair.Value.GetRawText();
        }
        return data;
    }
}
