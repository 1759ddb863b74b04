using System.Globalization;

namespace Brushbeat.Platform.Cloud;

/// <summary>
/// One remote configuration value. Values travel as texts; the typed readers convert the text and give
/// 0 or false when it is not of that type.
/// </summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source)
{
    private static readonly string[] sTrueTexts = ["1", "true", "t", "yes", "y", "on"];

    public long LongValue =>
        long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0L;

    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0.0;

    public bool BooleanValue
    {
        get
        {
            foreach (var text in sTrueTexts)
            {
                if (string.Equals(StringValue, text, StringComparison.OrdinalIgnoreCase))
                {
                    return true;
                }
            }
            return false;
        }
    }
}
