namespace Brushbeat.Engine;

/// <summary>
/// One web request: GET or HEAD over http, https or file:/// (an absolute path of this machine is read as
/// that file, character for character: a '#', '%' or '?' in it is part of the name, not of an address). <see cref="SendWebRequest"/> runs the
/// transfer off the main thread; its progress and its end reach this object through
/// <see cref="MainThreadQueue"/>, so every value read here, and the <see cref="WebRequestAsyncOperation.completed"/>
/// event, change on the main thread between frames. Never throws for network trouble: read
/// <see cref="result"/> and <see cref="error"/>.
/// </summary>
public sealed partial class WebRequest : IDisposable
{
    public const string kHttpVerbGET = "GET";
    public const string kHttpVerbHEAD = "HEAD";

    private readonly Lock mSync = new();
    private readonly string mMethod;
    private readonly Action mApplyProgress;
    private CancellationTokenSource? mCancel;
    private CancellationTokenSource? mStall;
    private WebRequestAsyncOperation? mOperation;
    private ActionQueue? mMainThread;
    private Dictionary<string, string>? mHeaders;
    private WebRequestLifetime? mLifetime;
    private long mReceived;
    private long mExpected = -1;
    private int mProgressPosted;
    private bool mRunning;
    private bool mAborted;
    private bool mDisposed;

    public WebRequest(string url, string method, DownloadHandler? downloadHandler = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentException.ThrowIfNullOrEmpty(method);
        this.url = url;
        mMethod = method.ToUpperInvariant();
        this.downloadHandler = downloadHandler;
        mApplyProgress = ApplyProgress;
    }

    /// <summary>A GET whose body is kept in memory (<see cref="DownloadHandlerBuffer"/>).</summary>
    public static WebRequest Get(string url) => new(url, kHttpVerbGET, new DownloadHandlerBuffer());

    /// <summary>A HEAD: the status and headers only.</summary>
    public static WebRequest Head(string url) => new(url, kHttpVerbHEAD);

    /// <summary>
    /// Transfers of the calling thread's host whose worker has not yet handed its end to the main thread.
    /// A headless host that waits for 0 before each frame sees every request end in the same frame on every run.
    /// </summary>
    public static int transfersInFlight => EngineState.Current.Web.InFlight;

    public string url { get; }

    /// <summary>Seconds after which the request gives up with a connection error; 0 waits for ever.</summary>
    public int timeout { get; set; }

    /// <summary>Seconds without a byte (before the answer or between its chunks) after which the request gives up; 0 waits for ever.</summary>
    public int stallTimeout { get; set; }

    /// <summary>Largest body taken; a larger one (announced or received) ends the request with a data-processing error. 0: no limit.</summary>
    public long maxDownloadBytes { get; set; }

    public DownloadHandler? downloadHandler { get; set; }

    public bool isDone { get; private set; }

    public Result result { get; private set; } = Result.InProgress;

    /// <summary>What went wrong, or null on success.</summary>
    public string? error { get; private set; }

    /// <summary>The HTTP status; 0 when there was no HTTP answer (file:/// and connection errors).</summary>
    public long responseCode { get; private set; }

    public ulong downloadedBytes { get; private set; }

    /// <summary>0 to 1; stays 0 while the length is unknown, 1 once the request succeeded.</summary>
    public float downloadProgress { get; private set; }

    /// <summary>A header of the answer by name (any case), or null. Local files report Content-Length.</summary>
    public string? GetResponseHeader(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return mHeaders != null && mHeaders.TryGetValue(name, out var value) ? value : null;
    }

    /// <summary>Starts the transfer; a request is sent once.</summary>
    public WebRequestAsyncOperation SendWebRequest()
    {
        ObjectDisposedException.ThrowIf(mDisposed, this);
        if (mOperation != null)
        {
            throw new InvalidOperationException("This request has already been sent.");
        }
        mOperation = new WebRequestAsyncOperation(this);
        // The worker answers to the host that sent the request, whatever thread it runs on.
        var host = EngineState.Current;
        mMainThread = host.MainThread;
        mLifetime = host.Web;
        mCancel = CancellationTokenSource.CreateLinkedTokenSource(mLifetime.Token);
        if (timeout > 0)
        {
            mCancel.CancelAfter(TimeSpan.FromSeconds(timeout));
        }
        mStall = CancellationTokenSource.CreateLinkedTokenSource(mCancel.Token);
        KeepAlive();
        mRunning = true;
        mLifetime.Started();
        var handler = downloadHandler;
        var token = mStall.Token;
        _ = Task.Run(() => RunAsync(handler, token));
        return mOperation;
    }

    /// <summary>Stops a running transfer; it ends as a connection error "Request aborted".</summary>
    public void Abort()
    {
        lock (mSync)
        {
            if (!mRunning)
            {
                return;
            }
            mAborted = true;
            mCancel!.Cancel();
        }
    }

    public void Dispose()
    {
        bool running;
        lock (mSync)
        {
            if (mDisposed)
            {
                return;
            }
            mDisposed = true;
            running = mRunning;
            if (running)
            {
                mAborted = true;
                mCancel!.Cancel();
            }
        }
        // A running transfer still feeds the handler on its thread; it disposes the handler when it ends.
        if (!running)
        {
            ReleaseResources();
        }
    }

    private async Task RunAsync(DownloadHandler? handler, CancellationToken token)
    {
        var outcome = new TransferOutcome();
        var sink = new TransferSink(this, handler, outcome);
        try
        {
            if (Path.IsPathFullyQualified(url))
            {
                await FileTransfer.RunAsync(url, mMethod, sink, token).ConfigureAwait(false);
            }
            else if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            {
                outcome.Fail(Result.ConnectionError, "Malformed URL");
            }
            else if (uri.IsFile)
            {
                await FileTransfer.RunAsync(uri.LocalPath, mMethod, sink, token).ConfigureAwait(false);
            }
            else if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            {
                await HttpTransfer.RunAsync(uri, mMethod, sink, token).ConfigureAwait(false);
            }
            else
            {
                outcome.Fail(Result.ConnectionError, "Unsupported protocol");
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            bool aborted;
            lock (mSync)
            {
                aborted = mAborted;
            }
            outcome.Fail(Result.ConnectionError, CancelReason(aborted));
        }
        catch (Exception e)
        {
            outcome.Fail(Result.ConnectionError, e.Message);
        }
        sink.Finish();
        bool disposed;
        lock (mSync)
        {
            mRunning = false;
            disposed = mDisposed;
        }
        if (disposed)
        {
            ReleaseResources();
            mLifetime!.Finished();
            return;
        }
        mMainThread!.Post(() => Finish(outcome));
        mLifetime!.Finished();
    }

    /// <summary>Called on the worker with the total length once the answer has begun.</summary>
    internal void ReportLength(long? length)
    {
        KeepAlive();
        Interlocked.Exchange(ref mExpected, length ?? -1);
    }

    /// <summary>Called on the worker after each chunk; posts at most one pending progress step at a time.</summary>
    internal void ReportReceived(int count)
    {
        KeepAlive();
        Interlocked.Add(ref mReceived, count);
        if (Interlocked.Exchange(ref mProgressPosted, 1) == 0)
        {
            mMainThread!.Post(mApplyProgress);
        }
    }

    /// <summary>Something arrived: the stall time-out starts again.</summary>
    private void KeepAlive()
    {
        if (stallTimeout > 0)
        {
            try
            {
                mStall?.CancelAfter(TimeSpan.FromSeconds(stallTimeout));
            }
            catch (ObjectDisposedException)
            {
                // The request has ended meanwhile.
            }
        }
    }

    private string CancelReason(bool aborted)
    {
        if (aborted || (mCancel!.IsCancellationRequested && timeout <= 0))
        {
            return "Request aborted";
        }
        if (mCancel.IsCancellationRequested)
        {
            return "Request timeout";
        }
        return $"Request stalled: no data for {stallTimeout} s";
    }

    private void ApplyProgress()
    {
        Volatile.Write(ref mProgressPosted, 0);
        if (isDone || mLifetime!.IsEnded)
        {
            return;
        }
        var received = Interlocked.Read(ref mReceived);
        var expected = Interlocked.Read(ref mExpected);
        downloadedBytes = (ulong)received;
        downloadProgress = expected > 0 ? Math.Min(1f, received / (float)expected) : 0f;
    }

    private void Finish(TransferOutcome outcome)
    {
        if (mDisposed || mLifetime!.IsEnded)
        {
            return;
        }
        mHeaders = outcome.headers;
        responseCode = outcome.responseCode;
        result = outcome.result;
        error = result == Result.Success ? null : outcome.error;
        downloadedBytes = (ulong)Interlocked.Read(ref mReceived);
        if (result == Result.Success)
        {
            downloadProgress = 1f;
        }
        if (downloadHandler != null)
        {
            downloadHandler.isDone = result is Result.Success or Result.ProtocolError;
            downloadHandler.error = result == Result.DataProcessingError ? outcome.error : null;
        }
        isDone = true;
        mOperation!.Complete();
    }

    private void ReleaseResources()
    {
        mStall?.Dispose();
        mCancel?.Dispose();
        downloadHandler?.Dispose();
    }
}
