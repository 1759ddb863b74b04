using System.Net;

namespace Brushbeat.Engine;

/// <summary>
/// The one HTTP client of the process: connections are pooled and reused across requests, and
/// recycled every few minutes so a changed DNS answer is picked up. Time-outs are per request. Bodies
/// arrive as sent: nothing is decompressed on the fly, so a request's size limit counts the bytes that
/// really come in and a small compressed body cannot grow into gigabytes.
/// </summary>
internal static class SharedHttpClient
{
    private static readonly Lazy<HttpClient> sClient = new(Create);

    public static HttpClient Instance => sClient.Value;

    private static HttpClient Create()
    {
        var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AutomaticDecompression = DecompressionMethods.None,
        };
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Brushbeat/1.0");
        return client;
    }
}
