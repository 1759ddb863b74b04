using System.Text.Json;

namespace Brushbeat.Analytics.Export;

/// <summary>
/// One line of the exporter's queue: {"source", "kind", "record"}, where the record is the analytics line
/// its recorder also wrote to its JSON-lines file. Read back as the parts of an OpenTelemetry log record.
/// </summary>
public static class SpooledLine
{
    public const string SourceAttribute = "brushbeat.source";
    public const string SessionAttribute = "brushbeat.session";
    public const string PropertyNameAttribute = "user_property.name";
    public const string PropertyValueAttribute = "user_property.value";

    /// <summary>The state entry the SDK's logging bridge takes as the record's body (the event's name) and leaves out of its attributes.</summary>
    public const string BodyKey = "{OriginalFormat}";

    public static string Make(string source, string kind, string jsonLine)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(jsonLine);
        return JsonLinesWriter.Format(json =>
        {
            json.WriteStartObject();
            json.WriteString("source", source);
            json.WriteString("kind", kind);
            json.WritePropertyName("record");
            json.WriteRawValue(jsonLine, skipInputValidation: false);
            json.WriteEndObject();
        });
    }

    /// <summary>The record of <paramref name="line"/>; false for a line that is damaged or of an unknown kind.</summary>
    public static bool TryRead(string line, out ExportedRecord record)
    {
        record = default;
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            var kind = root.GetProperty("kind").GetString();
            var entry = root.GetProperty("record");
            var name = entry.GetProperty("name").GetString() ?? "";
            var attributes = new List<KeyValuePair<string, object?>>
            {
                new(BodyKey, name),
                new(SourceAttribute, root.GetProperty("source").GetString()),
                new(SessionAttribute, entry.GetProperty("session").GetString()),
            };
            var time = entry.GetProperty("time").GetDateTimeOffset().UtcDateTime;
            if (kind == AnalyticsTap.UserPropertyKind)
            {
                attributes.Add(new(PropertyNameAttribute, name));
                attributes.Add(new(PropertyValueAttribute, entry.GetProperty("value").GetString()));
                record = new ExportedRecord(time, AnalyticsTap.UserPropertyKind, attributes);
                return true;
            }
            if (kind != AnalyticsTap.EventKind)
            {
                return false;
            }
            foreach (var parameter in entry.GetProperty("parameters").EnumerateArray())
            {
                attributes.Add(new(parameter.GetProperty("name").GetString()!, TypedValue(parameter)));
            }
            record = new ExportedRecord(time, name, attributes);
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    /// <summary>The parameter's value in the type it was recorded with (whole numbers as long, others as double).</summary>
    private static object? TypedValue(JsonElement parameter)
    {
        var value = parameter.GetProperty("value");
        return parameter.GetProperty("type").GetString() switch
        {
            "null" => null,
            "bool" => value.GetBoolean(),
            "int" or "long" => value.GetInt64(),
            "float" or "double" when value.ValueKind == JsonValueKind.Number => value.GetDouble(),
            _ => value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText(),
        };
    }
}
