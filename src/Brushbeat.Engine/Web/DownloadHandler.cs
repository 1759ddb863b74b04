using System.Text;

namespace Brushbeat.Engine;

/// <summary>
/// Where a request's body goes. The request's worker thread feeds it (<see cref="Begin"/>, chunks, then
/// <see cref="Complete"/> or <see cref="Abort"/>); the game reads it on the main thread once the request is done.
/// </summary>
public abstract class DownloadHandler : IDisposable
{
    private string? mText;

    /// <summary>The whole body once the request is done, or null when the handler keeps no bytes in memory.</summary>
    public abstract byte[]? data { get; }

    /// <summary>The body as UTF-8 text, or null when there is no data.</summary>
    public string? text
    {
        get
        {
            if (mText == null && data is { } bytes)
            {
                var span = bytes.AsSpan();
                var bom = Encoding.UTF8.Preamble;
                mText = Encoding.UTF8.GetString(span.StartsWith(bom) ? span[bom.Length..] : span);
            }
            return mText;
        }
    }

    /// <summary>The body has been received in full and handed over.</summary>
    public bool isDone { get; internal set; }

    /// <summary>Why the handler could not take the body, or null.</summary>
    public string? error { get; internal set; }

    /// <summary>The response has begun; <paramref name="contentLength"/> is null when the server did not say.</summary>
    internal abstract void Begin(long? contentLength);

    internal abstract void Receive(ReadOnlySpan<byte> chunk);

    /// <summary>Every chunk has arrived.</summary>
    internal abstract void Complete();

    /// <summary>The transfer failed or was cancelled: what was received is discarded.</summary>
    internal abstract void Abort();

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected abstract void Dispose(bool disposing);
}
