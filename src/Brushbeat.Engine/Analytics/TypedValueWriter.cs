using System.Globalization;
using System.Text.Json;

namespace Brushbeat.Engine;

/// <summary>
/// Writes an analytics value with its type, as {"type": ..., "value": ...}, so a reader of the event
/// files sees whether a parameter went out as a number or as a text.
/// </summary>
public static class TypedValueWriter
{
    /// <summary>The type names used in the files: string, bool, int, long, float, double or null.</summary>
    private static string TypeName(object? value) => value switch
    {
        null => "null",
        bool => "bool",
        int => "int",
        long => "long",
        float => "float",
        double => "double",
        _ => "string",
    };

    public static void WriteTypeAndValue(Utf8JsonWriter json, object? value)
    {
        ArgumentNullException.ThrowIfNull(json);
        json.WriteString("type", TypeName(value));
        switch (value)
        {
            case null:
                json.WriteNull("value");
                break;
            case bool b:
                json.WriteBoolean("value", b);
                break;
            case int i:
                json.WriteNumber("value", i);
                break;
            case long l:
                json.WriteNumber("value", l);
                break;
            case float f when float.IsFinite(f):
                json.WriteNumber("value", f);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumber("value", d);
                break;
            default:
                // Texts, and the non-finite numbers JSON has no number for.
                json.WriteString("value", Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
