namespace Brushbeat.Engine;

/// <summary>
/// Streams the body into a file instead of memory. The file is complete when the request succeeds; a
/// failed or cancelled transfer deletes it (unless <see cref="removeFileOnAbort"/> is false), so a loader
/// can download to a temporary name and move the file into its cache only once it is whole.
/// </summary>
public sealed class DownloadHandlerFile : DownloadHandler
{
    private readonly string mPath;
    private FileStream? mStream;

    /// <param name="path">The file to write; its folder is created, an existing file is replaced.</param>
    public DownloadHandlerFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        mPath = Path.GetFullPath(path);
    }

    public string path => mPath;

    /// <summary>Delete the partly written file when the transfer fails (default true).</summary>
    public bool removeFileOnAbort { get; set; } = true;

    /// <summary>Always null: the body is in <see cref="path"/>.</summary>
    public override byte[]? data => null;

    internal override void Begin(long? contentLength)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(mPath)!);
        mStream = new FileStream(mPath, FileMode.Create, FileAccess.Write, FileShare.None);
    }

    internal override void Receive(ReadOnlySpan<byte> chunk) => mStream!.Write(chunk);

    internal override void Complete()
    {
        mStream!.Flush(flushToDisk: true);
        mStream.Dispose();
        mStream = null;
    }

    internal override void Abort()
    {
        var wasOpen = mStream != null;
        mStream?.Dispose();
        mStream = null;
        if (wasOpen && removeFileOnAbort)
        {
            try
            {
                File.Delete(mPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Could not remove the partly downloaded file {mPath}: {e.Message}");
            }
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Abort();
        }
    }
}
