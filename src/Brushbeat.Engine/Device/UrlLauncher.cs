using System.ComponentModel;
using System.Diagnostics;

namespace Brushbeat.Engine;

/// <summary>
/// Opens web and mail addresses in the user's own programs. Only absolute http, https and mailto
/// addresses pass; the address is handed to the desktop's opener as one argument, never through a
/// shell, so no address can become a command. Headless runs announce the address and launch nothing.
/// </summary>
internal static class UrlLauncher
{
    private static State S => EngineState.Current.Paths.Urls;

    /// <summary>Raised with every accepted address, before anything is launched.</summary>
    public static event Action<string>? Opened
    {
        add => S.Opened += value;
        remove => S.Opened -= value;
    }

    /// <summary>True (nothing is launched) until a windowed host says otherwise.</summary>
    public static bool BatchMode
    {
        get => S.BatchMode;
        set => S.BatchMode = value;
    }

    /// <summary>The address in its normal form, or null when it is not an address we open.</summary>
    public static string? Accept(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            return null;
        }
        var web = (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
        var mail = uri.Scheme == Uri.UriSchemeMailto;
        return web || mail ? uri.AbsoluteUri : null;
    }

    public static void Open(string? url)
    {
        var address = Accept(url);
        if (address == null)
        {
            Debug.LogWarning($"Application.OpenURL refused \"{url}\": only absolute http, https and mailto addresses are opened.");
            return;
        }
        S.Opened?.Invoke(address);
        if (S.BatchMode)
        {
            return;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            Debug.LogWarning($"Application.OpenURL could not start {opener}: {e.Message}");
        }
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal volatile bool BatchMode = true;
        internal Action<string>? Opened;
    }
}
