namespace Brushbeat.Game.Tests.Platform.Cloud;

/// <summary>A remote configuration document in a folder of its own, served as a file:/// address.</summary>
internal sealed class RemoteDocument : IDisposable
{
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "brushbeat-remote-" + Guid.NewGuid().ToString("N"));

    public RemoteDocument(string json)
    {
        Directory.CreateDirectory(mFolder);
        Write(json);
    }

    public string Address => new Uri(Path.Combine(mFolder, "remote.json")).AbsoluteUri;

    /// <summary>Replaces the document's text.</summary>
    public void Write(string json) => File.WriteAllText(Path.Combine(mFolder, "remote.json"), json);

    public void Dispose() => Directory.Delete(mFolder, recursive: true);
}
