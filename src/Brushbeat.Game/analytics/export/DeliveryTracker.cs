namespace Brushbeat.Analytics.Export;

/// <summary>
/// Sits between the OTLP exporter and the network and notes how its requests ended, so the exporter's
/// caller knows whether a batch reached the collector (the exporter itself only logs its failures). The
/// exporter retries a transient failure itself: the batch is delivered when its last attempt was accepted.
/// </summary>
internal sealed class DeliveryTracker : DelegatingHandler
{
    private const int None = 0;
    private const int Accepted = 1;
    private const int Failed = 2;

    private int mLast;

    public DeliveryTracker()
        : base(new SocketsHttpHandler())
    {
    }

    public void Reset() => Volatile.Write(ref mLast, None);

    /// <summary>A request was made since <see cref="Reset"/>, and the last one was accepted.</summary>
    public bool Delivered => Volatile.Read(ref mLast) == Accepted;

    // The exporter sends synchronously; both paths are noted alike.
    protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        try
        {
            return Note(base.Send(request, cancellationToken));
        }
        catch
        {
            Volatile.Write(ref mLast, Failed);
            throw;
        }
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        try
        {
            return Note(await base.SendAsync(request, cancellationToken).ConfigureAwait(false));
        }
        catch
        {
            Volatile.Write(ref mLast, Failed);
            throw;
        }
    }

    private HttpResponseMessage Note(HttpResponseMessage response)
    {
        Volatile.Write(ref mLast, response.IsSuccessStatusCode ? Accepted : Failed);
        return response;
    }
}
