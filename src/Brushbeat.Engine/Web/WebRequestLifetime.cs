namespace Brushbeat.Engine;

/// <summary>
/// Ties requests to the host that sent them: when the host goes, every transfer it still runs is
/// cancelled and their late completions land nowhere, so a disposed host's requests never call into
/// another game. It also counts the host's transfers in flight, which a headless host waits for.
/// </summary>
internal sealed class WebRequestLifetime : IDisposable
{
    private readonly Lock mSync = new();
    private readonly CancellationTokenSource mCancel = new();
    private int mInFlight;
    private volatile bool mEnded;

    /// <summary>Cancelled when the host goes (already cancelled for a request sent after that).</summary>
    public CancellationToken Token
    {
        get
        {
            lock (mSync)
            {
                return mEnded ? new CancellationToken(canceled: true) : mCancel.Token;
            }
        }
    }

    /// <summary>The host is gone: results of its requests are dropped.</summary>
    public bool IsEnded => mEnded;

    /// <summary>Transfers whose worker has not yet handed its end to the main thread.</summary>
    public int InFlight => Volatile.Read(ref mInFlight);

    public void Started() => Interlocked.Increment(ref mInFlight);

    public void Finished() => Interlocked.Decrement(ref mInFlight);

    /// <summary>Cancels every transfer still running; their completions are dropped from now on.</summary>
    public void Dispose()
    {
        lock (mSync)
        {
            if (mEnded)
            {
                return;
            }
            mEnded = true;
        }
        mCancel.Cancel();
        mCancel.Dispose();
    }
}
