namespace Brushbeat.Engine;

/// <summary>Keeps the body in memory, for <see cref="DownloadHandler.data"/> and <see cref="DownloadHandler.text"/>.</summary>
public sealed class DownloadHandlerBuffer : DownloadHandler
{
    // A length header only sizes the first buffer; a lying one must not reserve gigabytes.
    private const long MaxPresize = 64L * 1024 * 1024;

    private MemoryStream? mBuffer;
    private byte[]? mData;

    public override byte[]? data => mData;

    internal override void Begin(long? contentLength)
    {
        var capacity = contentLength is > 0 ? (int)Math.Min(contentLength.Value, MaxPresize) : 0;
        mBuffer = new MemoryStream(capacity);
    }

    internal override void Receive(ReadOnlySpan<byte> chunk) => mBuffer!.Write(chunk);

    internal override void Complete()
    {
        mData = mBuffer!.ToArray();
        mBuffer = null;
    }

    internal override void Abort() => mBuffer = null;

    protected override void Dispose(bool disposing)
    {
        mBuffer = null;
        mData = null;
    }
}
