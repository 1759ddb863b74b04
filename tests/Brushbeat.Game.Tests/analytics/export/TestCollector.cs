using System.Net;
using System.Net.Sockets;
using Google.Protobuf;
using Opentelemetry.Proto.Collector.Logs.V1;
using Opentelemetry.Proto.Logs.V1;

namespace Brushbeat.Game.Tests.Analytics.Export;

/// <summary>
/// A minimal OTLP/HTTP logs endpoint on 127.0.0.1: takes POST /v1/logs, decodes the protobuf request
/// with the OTLP message types and keeps every log record with its resource. Can be made on a port that
/// is not listened on yet, for a collector that is down, and started later on the same port.
/// </summary>
internal sealed class TestCollector : IDisposable
{
    private readonly Lock mSync = new();
    private readonly List<(Opentelemetry.Proto.Resource.V1.Resource Resource, string Scope, LogRecord Record)> mRecords = [];
    private readonly SemaphoreSlim mArrived = new(0);
    private HttpListener? mListener;
    private Task? mLoop;

    public TestCollector()
    {
        // A free port, released at once: nothing answers there until Start.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
    }

    public int Port { get; }

    public Uri Address => new($"http://127.0.0.1:{Port}");

    public int Requests { get; private set; }

    public IReadOnlyList<(Opentelemetry.Proto.Resource.V1.Resource Resource, string Scope, LogRecord Record)> Records
    {
        get
        {
            lock (mSync)
            {
                return [.. mRecords];
            }
        }
    }

    public void Start()
    {
        mListener = new HttpListener();
        mListener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        mListener.Start();
        mLoop = Task.Run(ServeAsync);
    }

    /// <summary>Waits (at most <paramref name="limit"/>) until <paramref name="count"/> records have arrived.</summary>
    public bool WaitFor(int count, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (Records.Count < count)
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !mArrived.Wait(left))
            {
                return Records.Count >= count;
            }
        }
        return true;
    }

    public void Dispose()
    {
        mListener?.Close();
        try
        {
            mLoop?.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
        {
            // Closing the listener ends its loop.
        }
        mArrived.Dispose();
    }

    private async Task ServeAsync()
    {
        while (mListener is { IsListening: true } listener)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            var ok = context.Request.HttpMethod == "POST" && context.Request.Url?.AbsolutePath == "/v1/logs"
                && context.Request.ContentType == "application/x-protobuf";
            if (ok)
            {
                var request = ExportLogsServiceRequest.Parser.ParseFrom(body.ToArray());
                lock (mSync)
                {
                    Requests++;
                    foreach (var resource in request.ResourceLogs)
                    {
                        foreach (var scope in resource.InstrumentationLibraryLogs)
                        {
                            foreach (var record in scope.Logs)
                            {
                                mRecords.Add((resource.Resource, scope.InstrumentationLibrary?.Name ?? "", record));
                            }
                        }
                    }
                }
            }
            context.Response.StatusCode = ok ? 200 : 400;
            context.Response.ContentType = "application/x-protobuf";
            var answer = new ExportLogsServiceResponse().ToByteArray();
            await context.Response.OutputStream.WriteAsync(answer);
            context.Response.Close();
            mArrived.Release();
        }
    }
}
