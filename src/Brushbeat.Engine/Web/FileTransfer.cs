using System.Globalization;

namespace Brushbeat.Engine;

/// <summary>A local file read from the disk, on a worker thread, with the same outcomes as a download.</summary>
internal static class FileTransfer
{
    /// <param name="path">An absolute path, used as it is: no character in it is taken for part of an address.</param>
    public static async Task RunAsync(string path, string method, TransferSink sink, CancellationToken token)
    {
        var outcome = sink.Outcome;
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0, FileOptions.SequentialScan | FileOptions.Asynchronous);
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
        await using (stream.ConfigureAwait(false))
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
            if (method != WebRequest.kHttpVerbHEAD && !await sink.CopyFromAsync(stream, "Cannot read " + path, token).ConfigureAwait(false))
            {
                return;
            }
            outcome.result = WebRequest.Result.Success;
        }
    }
}
