namespace Brushbeat.Platform.Android;

/// <summary>The plug-ins registered with one host, by fully qualified class name.</summary>
internal sealed class AndroidPluginTable
{
    public readonly Dictionary<string, IAndroidPlugin> ByClassName = new(StringComparer.Ordinal);
}
