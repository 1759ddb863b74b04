using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Brushbeat.Engine;

/// <summary>
/// The preference file's shape: one JSON object with the members <c>ints</c>, <c>floats</c> and
/// <c>strings</c>, each mapping keys to values of its type. A member missing from the file is empty.
/// </summary>
internal sealed class PrefsDocument
{
    /// <summary>Readable by hand: indented, letters of every script unescaped, NaN and infinities allowed.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    public Dictionary<string, int>? ints;
    public Dictionary<string, float>? floats;
    public Dictionary<string, string>? strings;
}
