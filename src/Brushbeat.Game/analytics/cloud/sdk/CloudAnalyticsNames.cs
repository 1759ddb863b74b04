namespace Brushbeat.Analytics.Cloud.Sdk;

/// <summary>
/// The naming rules of the cloud analytics: event, parameter and user-property names start with a
/// letter and hold only letters, digits and underscores, up to a length per kind; user-property values
/// are short texts. Names that break them are refused by the SDK, which is why the game cleans its names.
/// </summary>
public static class CloudAnalyticsNames
{
    public const int MaxEventNameLength = 40;
    public const int MaxParameterNameLength = 40;
    public const int MaxParameterTextLength = 100;
    public const int MaxUserPropertyNameLength = 24;
    public const int MaxUserPropertyValueLength = 36;

    public static bool IsValid(string? name, int maxLength)
    {
        if (string.IsNullOrEmpty(name) || name.Length > maxLength || !char.IsAsciiLetter(name[0]))
        {
            return false;
        }
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The text with every space and every hyphen replaced by an underscore.</summary>
    public static string Clean(string inputStr)
    {
        ArgumentNullException.ThrowIfNull(inputStr);
        return inputStr.Replace(' ', '_').Replace('-', '_');
    }
}
