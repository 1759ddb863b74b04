using Tivorent.Content;
using Tivorent.Data;

namespace Brushbeat.UI.Startup;

/// <summary>
/// The chart key is build configuration that lies beside the packaged resources. It is read once per
/// run, and a tiny chart is read with it on a worker; a game without it still starts, but no chart can be loaded.
/// </summary>
public static class ContentKeyFile
{
    // The key is kept with the host that read it: the next host (another assets folder) reads its own.
    public static void LoadOnce()
    {
        if (GlobalKey.Current != null)
        {
            return;
        }
        var assetsRoot = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Application.resourcesPath)) ?? ".";
        var file = Path.Combine(assetsRoot, GlobalKey.KEY_FILE);
        try
        {
            var key = GlobalKey.Load(file);
            GlobalKey.Current = key;
            LogSecrets.Register(key.MidiKey);
            _ = ChartReadWarmUp.Start(key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogError("The content key cannot be read, so no chart can be loaded: " + e.Message);
        }
    }
}
