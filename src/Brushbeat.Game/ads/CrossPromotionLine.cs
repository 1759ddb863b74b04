namespace Tivorent.CrossPromotion;

/// <summary>
/// The plug-in's activation line: its fields joined by ';'. A field that holds ';' itself would shift
/// every later field and leak part of it into the next one, so such a line is refused. In what is logged
/// the secret key and the advertising identifier (which names the installation) are masked by their
/// values, wherever they stand.
/// </summary>
internal static class CrossPromotionLine
{
    public const char SEPARATOR = ';';
    public const string MASK = "****";

    /// <summary>The fields joined by ';' with the line's closing ";;;".</summary>
    /// <exception cref="ArgumentException">A field holds ';'; the message names the field by its place, never by its value.</exception>
    public static string Build(IReadOnlyList<string> fields)
    {
        for (var i = 0; i < fields.Count; i++)
        {
            if (fields[i].Contains(SEPARATOR, StringComparison.Ordinal))
            {
                throw new ArgumentException($"field {i + 1} of the activation line holds a ';', which the plug-in reads as a field separator; the plug-in is not activated.", nameof(fields));
            }
        }
        return string.Join(SEPARATOR, fields) + ";;;";
    }

    /// <summary><paramref name="line"/> with every occurrence of the given secrets masked.</summary>
    public static string Masked(string line, params string[] secrets)
    {
        foreach (var secret in secrets)
        {
            if (secret.Length > 0)
            {
                line = line.Replace(secret, MASK, StringComparison.Ordinal);
            }
        }
        return line;
    }
}
