using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace Brushbeat.Engine;

/// <summary>
/// Records to and from JSON text by member name: public fields and public properties, nested records,
/// lists and arrays. Members missing from the text keep the values the record's constructor gave them;
/// members the record lacks are ignored; names match exactly (case-sensitive).
/// </summary>
/// <remarks>
/// Text that is not JSON, or JSON whose values do not fit the record's members (a text where a number
/// belongs), makes the readers throw <see cref="ArgumentException"/> whose inner exception is the
/// parser's <see cref="JsonException"/> with the line and position. A name or a text that is no valid
/// UTF-16 once unescaped (a lone surrogate), which the parser reports only when it decodes it, is
/// refused the same way.
/// </remarks>
public static class JsonUtility
{
    private static readonly JsonSerializerOptions sCompact = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions sPretty = CreateOptions(indented: true);

    /// <summary>
    /// Makes the readers' and writers' description of <typeparamref name="T"/> now, on any thread, and
    /// writes one fresh record with it, which readies the code for its members too: the first reading or
    /// writing of a record type otherwise pays for both on its frame (10-20 ms for a large record).
    /// </summary>
    public static void Prepare<T>()
        where T : new()
    {
        _ = sCompact.GetTypeInfo(typeof(T));
        _ = ToJson(new T());
    }

    /// <summary>The record as JSON text; "null" for a null object.</summary>
    public static string ToJson(object? obj, bool prettyPrint = false)
    {
        if (obj == null)
        {
            return "null";
        }
        return JsonSerializer.Serialize(obj, obj.GetType(), prettyPrint ? sPretty : sCompact);
    }

    /// <summary>A new record read from <paramref name="json"/>; default (null) for empty text or "null".</summary>
    /// <exception cref="ArgumentException">The text is not JSON, or does not fit <typeparamref name="T"/>.</exception>
    public static T? FromJson<T>(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return default;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(json, sCompact);
        }
        catch (JsonException e)
        {
            throw Malformed(e);
        }
        catch (InvalidOperationException e)
        {
            throw Undecodable(e);
        }
    }

    /// <summary>
    /// Sets the members of <paramref name="objectToOverwrite"/> that <paramref name="json"/> names and
    /// leaves the others as they are; nested records named in the text are overwritten member by member
    /// in the same way, lists and arrays are replaced whole.
    /// </summary>
    /// <exception cref="ArgumentException">The text is not a JSON object, or does not fit the record.</exception>
    public static void FromJsonOverwrite(string json, object objectToOverwrite)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(objectToOverwrite);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw Malformed(e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new ArgumentException($"JSON parse error: expected an object to overwrite a {objectToOverwrite.GetType().Name}, found {document.RootElement.ValueKind}.", nameof(json));
            }
            try
            {
                Overwrite(document.RootElement, objectToOverwrite);
            }
            catch (JsonException e)
            {
                throw Malformed(e);
            }
            catch (InvalidOperationException e)
            {
                throw Undecodable(e);
            }
        }
    }

    private static void Overwrite(JsonElement source, object target)
    {
        var info = sCompact.GetTypeInfo(target.GetType());
        foreach (var member in source.EnumerateObject())
        {
            var property = FindProperty(info, member.Name);
            if (property == null)
            {
                continue;
            }
            var current = property.Get?.Invoke(target);
            if (current != null && member.Value.ValueKind == JsonValueKind.Object
                && sCompact.GetTypeInfo(current.GetType()).Kind == JsonTypeInfoKind.Object)
            {
                Overwrite(member.Value, current);
            }
            else if (property.Set != null)
            {
                property.Set(target, member.Value.Deserialize(property.PropertyType, sCompact));
            }
        }
    }

    private static JsonPropertyInfo? FindProperty(JsonTypeInfo info, string name)
    {
        foreach (var property in info.Properties)
        {
            if (string.Equals(property.Name, name, StringComparison.Ordinal))
            {
                return property;
            }
        }
        return null;
    }

    private static ArgumentException Malformed(JsonException e) =>
        new($"JSON parse error: {e.Message}", e);

    private static ArgumentException Undecodable(InvalidOperationException e) =>
        new($"JSON parse error: a name or a text cannot be decoded: {e.Message}", e);

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            // A NaN or infinite float is written rather than making the whole record unwritable.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        options.MakeReadOnly();
        return options;
    }
}
