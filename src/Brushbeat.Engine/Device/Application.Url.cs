namespace Brushbeat.Engine;

public static partial class Application
{
    /// <summary>
    /// True in headless runs, where <see cref="OpenURL"/> launches nothing; the windowed host sets it
    /// false. Starts true so that tests never open a browser.
    /// </summary>
    public static bool isBatchMode
    {
        get => UrlLauncher.BatchMode;
        internal set => UrlLauncher.BatchMode = value;
    }

    /// <summary>Raised on the calling thread with each address <see cref="OpenURL"/> accepts, also in headless runs.</summary>
    public static event Action<string>? urlOpened
    {
        add => UrlLauncher.Opened += value;
        remove => UrlLauncher.Opened -= value;
    }

    /// <summary>
    /// Opens an absolute http, https or mailto address in the user's browser or mail program. Anything
    /// else is refused with a warning in the log.
    /// </summary>
    public static void OpenURL(string url) => UrlLauncher.Open(url);
}
