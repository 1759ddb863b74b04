namespace Brushbeat.Platform.Cloud;

/// <summary>A remote configuration fetch that failed: no address, no answer, or an unreadable answer.</summary>
public sealed class CloudFetchException : Exception
{
    public CloudFetchException()
    {
    }

    public CloudFetchException(string message)
        : base(message)
    {
    }

    public CloudFetchException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
