/*
 * Accepts connections on a background loop and answers each on its own task, with one request and
 * one response per connection. Tests change the dictionaries from their own thread while those
 * tasks read them, which is why they are concurrent. One cancellation token runs through the waits
 * and ends them when the server is disposed.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brushbeat.Game.Tests.Loading;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 serving the files put into <see cref="Files"/> by path. A path put
/// into <see cref="Truncated"/> promises its whole length and hangs up halfway; one in <see cref="Stalled"/>
/// sends half and then nothing more while keeping the connection open; one in <see cref="Unsized"/> says
/// no length; one in <see cref="Gzipped"/> is labelled as gzip-encoded. Counts GETs per path.
/// </summary>
internal sealed class FileServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener mListener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource mStop = new();

    public FileServer()
    {
        mListener.Start();
        // The chosen port is known only after Start.
        Port = ((IPEndPoint)mListener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoopAsync);
    }

    public int Port { get; }

    public ConcurrentDictionary<string, byte[]> Files { get; } = new();

    public ConcurrentDictionary<string, bool> Truncated { get; } = new();

    public ConcurrentDictionary<string, bool> Stalled { get; } = new();

    public ConcurrentDictionary<string, bool> Unsized { get; } = new();

    public ConcurrentDictionary<string, bool> Gzipped { get; } = new();

    /// <summary>
    /// Raised once the request head is read and before the answer is sent, so a test may see the
    /// count before the client has its body. Paths answered with 404 count too.
    /// </summary>
    public ConcurrentDictionary<string, int> Requests { get; } = new();

    /// <summary>Served for a path that <see cref="Files"/> lacks, instead of a 404, when set.</summary>
    public byte[]? Fallback { get; set; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Dispose()
    {
        // Cancelling comes first: it ends the accept loop and releases a stalled response from its
        // endless delay.
        mStop.Cancel();
        mListener.Stop();
        mStop.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await mListener.AcceptTcpClientAsync(mStop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a stalled connection does not keep others from being accepted.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadPathAsync(stream);
                Requests.AddOrUpdate(path, 1, (_, n) => n + 1);
                // When the path is unknown, body becomes the fallback, and only a null fallback
                // leads to the 404. There body is null, so the promised length is 7, the size of
                // "missing".
                if (!Files.TryGetValue(path, out var body) && (body = Fallback) == null)
                {
                    await WriteAsync(stream, "404 Not Found", "missing"u8.ToArray(), body?.Length ?? 7);
                    return;
                }
                if (Truncated.ContainsKey(path))
                {
                    // A body of 10 bytes sends 5 and promises 10. Returning then closes the
                    // connection with the rest still owed.
                    await WriteAsync(stream, "200 OK", body[..(body.Length / 2)], body.Length);
                    return;
                }
                if (Stalled.ContainsKey(path))
                {
                    await WriteAsync(stream, "200 OK", body[..(body.Length / 2)], body.Length);
                    // This wait ends only by cancellation, which throws, so the full response
                    // below is not sent after the half.
                    await Task.Delay(Timeout.Infinite, mStop.Token);
                }
                var encoding = Gzipped.ContainsKey(path) ? "gzip" : null;
                // Without a length, the client can tell the end of the body only by the connection
                // closing.
                await WriteAsync(stream, "200 OK", body, Unsized.ContainsKey(path) ? null : body.Length, encoding);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client went away or the server is stopping.
            }
        }
    }

    private async Task<string> ReadPathAsync(NetworkStream stream)
    {
        var received = new StringBuilder();
        var buffer = new byte[1024];
        // The head may arrive in several reads, so they are collected until the blank line that
        // ends it.
        while (!received.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, mStop.Token);
            if (read == 0)
            {
                throw new IOException("The request ended early.");
            }
            received.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        // The request line reads like "GET /songs/a.mp3 HTTP/1.1", so the second word is the path,
        // with any query still attached.
        return received.ToString().Split(' ')[1];
    }

    private async Task WriteAsync(NetworkStream stream, string status, byte[] body, int? promisedLength, string? encoding = null)
    {
        var length = promisedLength == null ? "" : $"Content-Length: {promisedLength}\r\n";
        var coding = encoding == null ? "" : $"Content-Encoding: {encoding}\r\n";
        var head = $"HTTP/1.1 {status}\r\n{length}{coding}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), mStop.Token);
        await stream.WriteAsync(body, mStop.Token);
        await stream.FlushAsync(mStop.Token);
    }
}
