using System.Buffers;

namespace Brushbeat.Engine;

/// <summary>
/// The worker side of a request: hands the body to the download handler, counts it for the progress,
/// and turns a handler that cannot take the body into a data-processing error instead of a crash.
/// </summary>
internal sealed class TransferSink
{
    private const int ChunkSize = 64 * 1024;

    private readonly WebRequest mRequest;
    private readonly DownloadHandler? mHandler;
    private readonly long mMaxBytes;
    private long mReceived;
    private bool mBegun;

    public TransferSink(WebRequest request, DownloadHandler? handler, TransferOutcome outcome)
    {
        mRequest = request;
        mHandler = handler;
        mMaxBytes = request.maxDownloadBytes;
        Outcome = outcome;
    }

    public TransferOutcome Outcome { get; }

    /// <summary>The answer has begun; false when the handler refused it (the outcome says why).</summary>
    public bool Begin(long? contentLength)
    {
        mRequest.ReportLength(contentLength);
        if (mMaxBytes > 0 && contentLength > mMaxBytes)
        {
            TooLarge();
            return false;
        }
        if (mHandler == null)
        {
            return true;
        }
        try
        {
            mHandler.Begin(contentLength);
            mBegun = true;
            return true;
        }
        catch (Exception e)
        {
            HandlerFailed(e);
            return false;
        }
    }

    /// <summary>One chunk of the body; false when the handler could not take it.</summary>
    private bool Deliver(ReadOnlySpan<byte> chunk)
    {
        mReceived += chunk.Length;
        if (mMaxBytes > 0 && mReceived > mMaxBytes)
        {
            TooLarge();
            return false;
        }
        if (mHandler != null)
        {
            try
            {
                mHandler.Receive(chunk);
            }
            catch (Exception e)
            {
                HandlerFailed(e);
                return false;
            }
        }
        mRequest.ReportReceived(chunk.Length);
        return true;
    }

    /// <summary>
    /// Copies the body from <paramref name="source"/> chunk by chunk; false when reading failed (a
    /// connection error whose text starts with <paramref name="readFailure"/>) or the handler refused a chunk.
    /// </summary>
    public async Task<bool> CopyFromAsync(Stream source, string readFailure, CancellationToken token)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(ChunkSize);
        try
        {
            while (true)
            {
                int read;
                try
                {
                    read = await source.ReadAsync(buffer, token).ConfigureAwait(false);
                }
                catch (Exception e) when (e is IOException or HttpRequestException)
                {
                    token.ThrowIfCancellationRequested();
                    Outcome.Fail(WebRequest.Result.ConnectionError, $"{readFailure}: {e.Message}");
                    return false;
                }
                if (read == 0)
                {
                    return true;
                }
                if (!Deliver(buffer.AsSpan(0, read)))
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

    /// <summary>Completes the handler when the body arrived whole (even with an HTTP error status), else discards it.</summary>
    public void Finish()
    {
        if (mHandler == null || !mBegun)
        {
            return;
        }
        if (Outcome.result is WebRequest.Result.Success or WebRequest.Result.ProtocolError)
        {
            try
            {
                mHandler.Complete();
                return;
            }
            catch (Exception e)
            {
                HandlerFailed(e);
            }
        }
        try
        {
            mHandler.Abort();
        }
        catch (Exception e)
        {
            Debug.LogWarning($"The download handler of {mRequest.url} failed while discarding: {e.Message}");
        }
    }

    private void TooLarge() =>
        Outcome.Fail(WebRequest.Result.DataProcessingError, $"The download is larger than its limit of {mMaxBytes} bytes");

    private void HandlerFailed(Exception e) =>
        Outcome.Fail(WebRequest.Result.DataProcessingError, "Failed to process the downloaded data: " + e.Message);
}
