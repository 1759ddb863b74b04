/*
 * Sends one HTTP request and leaves what came of it in the sink's TransferOutcome. RunAsync
 * records the status and headers, lets the sink check the announced length, then streams the body
 * through it and judges the status last. Failures to connect or read become an outcome, while
 * cancellation leaves as an exception for WebRequest.RunAsync to word.
 */
using System.Globalization;
using System.Net.Http.Headers;

namespace Brushbeat.Engine;

/// <summary>An http or https transfer through the shared client, on a worker thread.</summary>
internal static class HttpTransfer
{
    public static async Task RunAsync(Uri uri, string method, TransferSink sink, CancellationToken token)
    {
        var outcome = sink.Outcome;
        using var message = new HttpRequestMessage(new HttpMethod(method), uri);
        HttpResponseMessage response;
        try
        {
            // Returns once the headers are in, so the body is streamed and the size limit can stop
            // it midway instead of after buffering it whole.
            response = await SharedHttpClient.Instance.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        }
        catch (HttpRequestException e)
        {
            // A cancelled send can surface as a request error; turning it back into a cancellation
            // lets the caller tell abort, time-out and stall apart.
            token.ThrowIfCancellationRequested();
            outcome.Fail(WebRequest.Result.ConnectionError, Describe(e));
            return;
        }
        using (response)
        {
            var code = (int)response.StatusCode;
            outcome.responseCode = code;
            outcome.headers = CollectHeaders(response);
            if (!sink.Begin(response.Content.Headers.ContentLength))
            {
                return;
            }
            if (method != WebRequest.kHttpVerbHEAD && !await CopyBodyAsync(response, sink, token).ConfigureAwait(false))
            {
                return;
            }
            // Checked after the body is copied, so an error page still reaches the handler: a 404
            // ends as ProtocolError with a text such as "HTTP/1.1 404 Not Found".
            if (code >= 400)
            {
                outcome.Fail(WebRequest.Result.ProtocolError,
                    string.Create(CultureInfo.InvariantCulture, $"HTTP/{response.Version} {code} {response.ReasonPhrase}"));
            }
            else
            {
                outcome.result = WebRequest.Result.Success;
            }
        }
    }

    private static async Task<bool> CopyBodyAsync(HttpResponseMessage response, TransferSink sink, CancellationToken token)
    {
        var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            return await sink.CopyFromAsync(stream, "Receiving data failed", token).ConfigureAwait(false);
        }
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(headers, response.Headers);
        // .NET keeps Content-Length and Content-Type with the content, so both collections are
        // needed.
        Add(headers, response.Content.Headers);
        return headers;
    }

    private static void Add(Dictionary<string, string> target, HttpHeaders source)
    {
        foreach (var header in source)
        {
            target[header.Key] = string.Join(", ", header.Value);
        }
    }

    private static string Describe(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => "Cannot resolve destination host",
        HttpRequestError.ConnectionError => "Cannot connect to destination host",
        HttpRequestError.SecureConnectionError => "Unable to complete SSL connection",
        _ => "Connection error: " + e.Message,
    };
}
