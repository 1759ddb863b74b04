using System.Buffers;
using System.Globalization;

namespace Brushbeat.Engine;

/// <summary>A file:/// address read from the local disk, on a worker thread, with the same outcomes as a download.</summary>
internal static class FileTransfer
{
    private const int ChunkSize = 64 * 1024;

    public static void Run(Uri uri, string method, TransferSink sink, CancellationToken token)
    {
        var outcome = sink.Outcome;
        var path = uri.LocalPath;
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0, FileOptions.SequentialScan);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            outcome.Fail(WebRequest.Result.ConnectionError, $"Cannot read {path}: the file does not exist");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome.Fail(WebRequest.Result.ConnectionError, $"Cannot read {path}: {e.Message}");
            return;
        }
        using (stream)
        {
            var length = stream.Length;
            outcome.headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
            {
                ["Content-Length"] = length.ToString(CultureInfo.InvariantCulture),
            };
            if (!sink.Begin(length))
            {
                return;
            }
            if (method != WebRequest.kHttpVerbHEAD && !CopyBody(stream, path, sink, token))
            {
                return;
            }
            outcome.result = WebRequest.Result.Success;
        }
    }

    private static bool CopyBody(FileStream stream, string path, TransferSink sink, CancellationToken token)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(ChunkSize);
        try
        {
            while (true)
            {
                token.ThrowIfCancellationRequested();
                int read;
                try
                {
                    read = stream.Read(buffer, 0, ChunkSize);
                }
                catch (IOException e)
                {
                    sink.Outcome.Fail(WebRequest.Result.ConnectionError, $"Cannot read {path}: {e.Message}");
                    return false;
                }
                if (read == 0)
                {
                    return true;
                }
                if (!sink.Deliver(buffer.AsSpan(0, read)))
                {
                    return false;
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
