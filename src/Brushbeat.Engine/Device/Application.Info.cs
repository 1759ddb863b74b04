namespace Brushbeat.Engine;

public static partial class Application
{
    /// <summary>The application's identifier ("com.brushbeat.game" unless the resource "app-info" says otherwise).</summary>
    public static string identifier => AppInfo.Identifier;

    /// <summary>The application's version ("app-info", else the executable's version).</summary>
    public static string version => AppInfo.Version;

    /// <summary>The product's name ("app-info", else "Brushbeat").</summary>
    public static string productName => AppInfo.ProductName;

    public static RuntimePlatform platform
    {
        get
        {
            if (OperatingSystem.IsAndroid())
            {
                return RuntimePlatform.Android;
            }
            if (OperatingSystem.IsIOS())
            {
                return RuntimePlatform.IPhonePlayer;
            }
            if (OperatingSystem.IsWindows())
            {
                return RuntimePlatform.WindowsPlayer;
            }
            if (OperatingSystem.IsMacOS())
            {
                return RuntimePlatform.OSXPlayer;
            }
            return OperatingSystem.IsBrowser() ? RuntimePlatform.WebGLPlayer : RuntimePlatform.LinuxPlayer;
        }
    }

    /// <summary>The user's language, from the OS culture or the locale variables (LC_ALL, LC_MESSAGES, LANG).</summary>
    public static SystemLanguage systemLanguage => SystemLanguages.Current();
}
