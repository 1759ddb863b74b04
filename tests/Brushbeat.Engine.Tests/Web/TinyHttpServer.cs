/*
 * Serves canned HTTP replies over a raw TCP listener, including broken ones that an ordinary
 * server would not send. The constructor starts listening and launches the accept loop, which
 * hands each connection to its own ServeAsync task. That task reads one request, picks a reply by
 * its path and closes the connection. A single cancellation source links everything: Dispose
 * cancels it, which ends the accept loop and releases pending reads, writes and the endless wait
 * of "/hang".
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brushbeat.Engine.Tests;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 for the web request tests. Paths: "/hello" (a short text),
/// "/missing" (404 with a body), "/big" (1 MiB in pieces), "/truncated" (promises more than it sends,
/// then hangs up), "/hang" (reads the request and never answers). HEAD gets the headers only.
/// </summary>
public sealed class TinyHttpServer : IDisposable
{
    public const string HelloBody = "hello brushbeat";
    public const int BigLength = 1024 * 1024;

    /// <summary>
    /// Port 0 lets the system choose a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener mListener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource mStop = new();
    private readonly Task mAcceptLoop;

    public TinyHttpServer()
    {
        mListener.Start();
        // The chosen port is known only once the listener has started, so this has to follow
        // Start.
        Port = ((IPEndPoint)mListener.LocalEndpoint).Port;
        mAcceptLoop = Task.Run(AcceptLoopAsync);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A port on which nothing listens, so connecting is refused.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        // Releasing the port is what makes a later connection to it be refused.
        probe.Stop();
        return port;
    }

    public static byte[] BigBody()
    {
        var body = new byte[BigLength];
        for (var i = 0; i < body.Length; i++)
        {
            // The cast keeps the low byte, so the pattern repeats every 256 bytes: index 9 gives
            // 279 − 256 = 23. A client can rebuild the body and compare it byte by byte.
            body[i] = (byte)(i * 31);
        }
        return body;
    }

    public void Dispose()
    {
        // Cancel before waiting: the accept loop sits in AcceptTcpClientAsync until the token or
        // the stopped listener ends it.
        mStop.Cancel();
        mListener.Stop();
        try
        {
            // Wait wraps a failure of the loop in an AggregateException, which is dropped so that
            // clean-up cannot fail a test. The time limit keeps a stuck loop from blocking the
            // run.
            mAcceptLoop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        mStop.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!mStop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                // Stopping can surface here as a cancellation, a socket error or a disposed
                // listener, depending on what takes effect first; each is a normal end of the
                // loop.
                client = await mListener.AcceptTcpClientAsync(mStop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a connection held open by "/hang" does not keep others from being
            // accepted.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        // Leaving this block closes the connection, which is how the client of "/truncated" meets
        // the early end.
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var (method, path) = await ReadRequestAsync(stream);
                var head = method == "HEAD";
                // The path must match exactly; one with a query string, for example, gets the 404.
                switch (path)
                {
                    case "/hello":
                        await RespondAsync(stream, "200 OK", Encoding.UTF8.GetBytes(HelloBody), head);
                        break;
                    case "/big":
                        await RespondAsync(stream, "200 OK", BigBody(), head);
                        break;
                    case "/truncated":
                        // Announces 100,000 bytes and sends 10, so the client is left waiting for
                        // 99,990 when the connection closes.
                        await WriteHeadAsync(stream, "200 OK", 100_000);
                        await stream.WriteAsync(new byte[10], mStop.Token);
                        break;
                    case "/hang":
                        // No reply is ever written, so a client's own timeout or abort can be
                        // tested; the wait ends when the server is disposed.
                        await Task.Delay(Timeout.Infinite, mStop.Token);
                        break;
                    default:
                        await RespondAsync(stream, "404 Not Found", Encoding.UTF8.GetBytes("no such file"), head);
                        break;
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
            {
                // The client went away or the server is stopping.
            }
        }
    }

    private async Task<(string Method, string Path)> ReadRequestAsync(NetworkStream stream)
    {
        var received = new StringBuilder();
        var buffer = new byte[1024];
        // TCP may deliver the request in pieces, so reading goes on until the blank line that ends
        // the headers. A request body is not interpreted.
        while (!received.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, mStop.Token);
            // Zero bytes means that the client has closed its side; without this check the loop
            // would spin forever.
            if (read == 0)
            {
                throw new IOException("The client closed the connection before its request was complete.");
            }
            received.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        // "GET /hello HTTP/1.1" splits into the method, the path and the version, of which the
        // first two are returned.
        var requestLine = received.ToString()[..received.ToString().IndexOf('\r', StringComparison.Ordinal)].Split(' ');
        return (requestLine[0], requestLine[1]);
    }

    private async Task RespondAsync(NetworkStream stream, string status, byte[] body, bool headOnly)
    {
        // The full body length is announced for HEAD as well, as it would be for GET.
        await WriteHeadAsync(stream, status, body.Length);
        if (headOnly)
        {
            return;
        }
        // The 1 MiB body goes out in 64 writes of 16 KiB, while a short body takes a single write
        // of its own length.
        for (var offset = 0; offset < body.Length; offset += 16 * 1024)
        {
            await stream.WriteAsync(body.AsMemory(offset, Math.Min(16 * 1024, body.Length - offset)), mStop.Token);
        }
    }

    /// <summary>
    /// The length is a parameter of its own, not taken from a body, so that a reply can promise
    /// more than is sent. "Connection: close" tells the client not to reuse the connection, since
    /// one request is served on each.
    /// </summary>
    private Task WriteHeadAsync(NetworkStream stream, string status, long contentLength)
    {
        var head = $"HTTP/1.1 {status}\r\nContent-Type: application/octet-stream\r\nContent-Length: {contentLength}\r\nConnection: close\r\n\r\n";
        return stream.WriteAsync(Encoding.ASCII.GetBytes(head), mStop.Token).AsTask();
    }
}
