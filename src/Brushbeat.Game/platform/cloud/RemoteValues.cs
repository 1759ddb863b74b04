using System.Globalization;
using System.Text.Json;

namespace Brushbeat.Platform.Cloud;

/// <summary>
/// Reads a fetched configuration document: one JSON object whose members are the keys. A text member is
/// the value itself; any other member (an object such as the game configuration) is kept as its JSON text,
/// so a configuration file can hold its records without escaping them.
/// </summary>
internal static class RemoteValues
{
    /// <exception cref="FormatException">The document is not a JSON object, or a key or a text in it is not valid UTF-8.</exception>
    public static Dictionary<string, string> Parse(ReadOnlySpan<byte> document)
    {
        try
        {
            using var json = JsonDocument.Parse(document.ToArray(), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (json.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"The remote configuration must be a JSON object, not {json.RootElement.ValueKind}.");
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in json.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.Null)
                {
                    continue;
                }
                values[member.Name] = member.Value.ValueKind == JsonValueKind.String
                    ? member.Value.GetString()!
                    : member.Value.GetRawText();
            }
            return values;
        }
        catch (JsonException e)
        {
            throw new FormatException($"The remote configuration is not JSON: {e.Message}", e);
        }
        catch (InvalidOperationException e)
        {
            // The parser checks a name's or a text's UTF-8 only when it is decoded.
            throw new FormatException($"The remote configuration holds a name or a text that is not valid UTF-8: {e.Message}", e);
        }
    }

    /// <summary>A default given in code as its text: texts as they are, numbers and booleans in invariant form.</summary>
    public static string? ToText(object? value) => value switch
    {
        null => null,
        string text => text,
        bool flag => flag ? "true" : "false",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };
}
