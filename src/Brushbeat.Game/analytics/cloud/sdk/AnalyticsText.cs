using System.Globalization;

namespace Brushbeat.Analytics.Cloud.Sdk;

/// <summary>A value's default text form as analytics sends it: 12.5 as "12.5", an int as its digits, none as "".</summary>
public static class AnalyticsText
{
    public static string Of(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
