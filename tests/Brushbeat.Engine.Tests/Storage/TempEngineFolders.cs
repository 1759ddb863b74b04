namespace Brushbeat.Engine.Tests;

/// <summary>
/// Fresh data, streaming-assets and resources folders under a temporary root, configured as the folders
/// of an engine state of the test's own (bound to its thread, see <see cref="BoundEngineState"/>), and
/// that state's log captured; disposing drops the state and deletes the folders.
/// </summary>
public sealed class TempEngineFolders : IDisposable
{
    private readonly Lock mSync = new();
    private readonly List<(LogType Type, string Text)> mLog = [];

    private readonly BoundEngineState mEngine = new();

    public TempEngineFolders()
    {
        Root = Path.Combine(Path.GetTempPath(), "brushbeat-tests", Guid.NewGuid().ToString("N"));
        DataPath = Path.Combine(Root, "data");
        StreamingAssetsPath = Path.Combine(Root, "StreamingAssets");
        ResourcesPath = Path.Combine(Root, "Resources");
        Directory.CreateDirectory(DataPath);
        Directory.CreateDirectory(StreamingAssetsPath);
        Directory.CreateDirectory(ResourcesPath);
        Debug.WriteToStandardError = false;
        Debug.LogReceived += OnLog;
        Application.ConfigurePaths(DataPath, StreamingAssetsPath, ResourcesPath);
    }

    public string Root { get; }

    public string DataPath { get; }

    public string StreamingAssetsPath { get; }

    public string ResourcesPath { get; }

    public string PrefsFile => Path.Combine(DataPath, PlayerPrefs.FileName);

    public IReadOnlyList<(LogType Type, string Text)> Log
    {
        get
        {
            lock (mSync)
            {
                return [.. mLog];
            }
        }
    }

    /// <summary>Writes a file below the root, creating its folders.</summary>
    public string WriteFile(string relativePath, string content)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        return path;
    }

    public void Dispose()
    {
        mEngine.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A child process that was just killed may still hold a file for a moment; the OS cleans temp.
        }
    }

    private void OnLog(LogType type, string text)
    {
        lock (mSync)
        {
            mLog.Add((type, text));
        }
    }
}
