using System.Reflection;

namespace Brushbeat.Engine;

/// <summary>
/// The application's identifier, version and product name: from the resource "app-info" when it is
/// there, else built-in defaults and the game assembly's version. Read once per resources folder, and
/// kept with the host whose folder it is.
/// </summary>
internal static class AppInfo
{
    private const string ResourcePath = "app-info";
    private const string DefaultIdentifier = "com.brushbeat.game";
    private const string DefaultProductName = "Brushbeat";

    private static readonly Lock sync = new();

    public static string Identifier => Info.identifier!;

    public static string Version => Info.version!;

    public static string ProductName => Info.productName!;

    private static AppInfoRecord Info
    {
        get
        {
            var paths = EngineState.Current.Paths;
            lock (sync)
            {
                return paths.AppInfo ??= Read();
            }
        }
    }

    /// <summary>Drops what was read, for a changed resources folder.</summary>
    public static void Forget()
    {
        var paths = EngineState.Current.Paths;
        lock (sync)
        {
            paths.AppInfo = null;
        }
    }

    private static AppInfoRecord Read()
    {
        AppInfoRecord? read = null;
        var text = Resources.LoadText(ResourcePath);
        if (text != null)
        {
            try
            {
                read = JsonUtility.FromJson<AppInfoRecord>(text);
            }
            catch (ArgumentException e)
            {
                Debug.LogWarning($"The application information in resource \"{ResourcePath}\" is not readable; defaults are used. {e.Message}");
            }
        }
        return new AppInfoRecord
        {
            identifier = OrDefault(read?.identifier, DefaultIdentifier),
            version = OrDefault(read?.version, AssemblyVersion()),
            productName = OrDefault(read?.productName, DefaultProductName),
        };
    }

    private static string OrDefault(string? value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value.Trim();

    /// <summary>The executable's informational version without its source-revision suffix ("1.2.0+abc" is "1.2.0").</summary>
    private static string AssemblyVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus >= 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
