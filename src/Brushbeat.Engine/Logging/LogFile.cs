using System.Text;

namespace Brushbeat.Engine;

/// <summary>
/// The log file in the data folder, rotated like the JSON-lines files when it passes its size limit. Writing never throws: the log is what reports trouble, so a full disk or a
/// vanished folder costs log lines, says so once on standard error, and is tried again on the next line.
/// Not thread-safe: <see cref="Debug"/> holds its lock around every call.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long DefaultMaxFileBytes = 1024 * 1024;
    public const int DefaultKeptRotations = 3;

    private static readonly UTF8Encoding sUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly long mMaxFileBytes;
    private readonly int mKeptRotations;
    private FileStream? mStream;
    private bool mReportedError;

    public LogFile(string path, long maxFileBytes = DefaultMaxFileBytes, int keptRotations = DefaultKeptRotations)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        mMaxFileBytes = maxFileBytes;
        mKeptRotations = keptRotations;
    }

    public string FilePath { get; }

    public void WriteLine(string line)
    {
        var bytes = sUtf8.GetBytes(line + "\n");
        try
        {
            var stream = Open();
            if (stream.Length > 0 && stream.Length + bytes.Length > mMaxFileBytes)
            {
                Close();
                FileRotation.Rotate(FilePath, mKeptRotations);
                stream = Open();
            }
            stream.Write(bytes);
            stream.Flush();
            mReportedError = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            if (!mReportedError)
            {
                mReportedError = true;
                TryStandardError($"[error] Cannot write the log file {FilePath}: {e.Message}");
            }
        }
    }

    public void Dispose() => Close();

    /// <summary>Standard error may be closed or full too; the line is dropped then.</summary>
    public static void TryStandardError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
        }
    }

    private FileStream Open()
    {
        if (mStream == null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            mStream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        return mStream;
    }

    private void Close()
    {
        try
        {
            mStream?.Dispose();
        }
        catch (IOException)
        {
            // What was buffered is lost with the stream; the next line opens the file again.
        }
        mStream = null;
    }
}
