namespace Brushbeat.Engine;

/// <summary>
/// The worker side of a request: hands the body to the download handler, counts it for the progress,
/// and turns a handler that cannot take the body into a data-processing error instead of a crash.
/// </summary>
internal sealed class TransferSink
{
    private readonly WebRequest mRequest;
    private readonly DownloadHandler? mHandler;
    private bool mBegun;

    public TransferSink(WebRequest request, DownloadHandler? handler, TransferOutcome outcome)
    {
        mRequest = request;
        mHandler = handler;
        Outcome = outcome;
    }

    public TransferOutcome Outcome { get; }

    /// <summary>The answer has begun; false when the handler refused it (the outcome says why).</summary>
    public bool Begin(long? contentLength)
    {
        mRequest.ReportLength(contentLength);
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
    public bool Deliver(ReadOnlySpan<byte> chunk)
    {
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

    private void HandlerFailed(Exception e) =>
        Outcome.Fail(WebRequest.Result.DataProcessingError, "Failed to process the downloaded data: " + e.Message);
}
