/*
 * Exercises WebRequest end to end against a local TinyHttpServer and temporary files, checking the
 * result, error text, response code, headers and handler contents for the ways a request can end.
 * Most tests run an async body through OneThread.Run and turn the MainThreadPump, either with
 * SendAsync, which hands the request back, or with SendWebRequest followed by RunUntilAsync when
 * something has to be observed or done during the transfer. The headless test drives frames
 * through a TestHost instead. The server and folders are instance fields, and xunit builds a new
 * instance for each test case, so no case shares them with another.
 */
namespace Brushbeat.Engine.Tests;

public sealed class WebRequestTests : IDisposable
{
    private readonly TempEngineFolders mFolders = new();
    private readonly TinyHttpServer mServer = new();

    public void Dispose()
    {
        mServer.Dispose();
        mFolders.Dispose();
    }

    [Fact]
    public void A_headless_frame_waits_for_the_transfers_in_flight_so_a_download_ends_in_the_first_frame()
    {
        using var game = TestHost.Create();
        game.StartScene("Web", () => _ = new GameObject("idle"));
        // A single run could pass by luck if the transfer happened to be quick. The later runs
        // also start on a host that has already run frames.
        for (var run = 0; run < 3; run++)
        {
            using var request = WebRequest.Get(mServer.Url("/big"));
            var operation = request.SendWebRequest();
            // Exactly one frame: running more would hide a frame that returns while the transfer
            // is still going.
            game.RunFrames(1);
            Assert.True(operation.isDone, $"run {run}: the download finished only after the frame");
            Assert.Equal(TinyHttpServer.BigLength, request.downloadHandler!.data!.Length);
        }
    }

    [Fact]
    public void Get_delivers_the_body_and_completes_once_inside_a_drain() => OneThread.Run(async () =>
    {
        using var request = WebRequest.Get(mServer.Url("/hello"));
        var operation = request.SendWebRequest();
        var completions = 0;
        // Starts true and is and-ed in the callback, so one completion outside a drain turns it
        // false for good. It would also stay true if the callback did not run, which is why the
        // completions are counted as well.
        var insideDrain = true;
        operation.completed += _ =>
        {
            insideDrain &= MainThreadPump.IsDraining;
            completions++;
        };

        // The pump has not been turned since the send, so the operation must still be open here.
        // An await before this line could let it complete.
        Assert.False(operation.isDone);
        await MainThreadPump.RunUntilAsync(() => operation.isDone, TimeSpan.FromSeconds(10));
        Assert.Equal(1, completions);
        Assert.True(insideDrain, "completed must run on the main thread, inside the queue's drain");

        Assert.Equal(WebRequest.Result.Success, request.result);
        Assert.Null(request.error);
        Assert.Equal(200, request.responseCode);
        Assert.Equal(TinyHttpServer.HelloBody, request.downloadHandler!.text);
        Assert.Equal((ulong)TinyHttpServer.HelloBody.Length, request.downloadedBytes);
        Assert.Equal(1f, operation.progress);
        // The header value comes back as text. The lower-case name here and "Content-Length" in
        // the HEAD test both have to find the header, so the lookup must ignore case.
        Assert.Equal("15", request.GetResponseHeader("content-length"));
        // Subscribing after the end must call the handler during the subscription itself: the pump
        // does not run between the += and the assertion.
        var late = 0;
        operation.completed += _ => late++;
        Assert.Equal(1, late);
    });

    [Fact]
    public void Progress_rises_frame_by_frame_to_one() => OneThread.Run(async () =>
    {
        using var request = WebRequest.Get(mServer.Url("/big"));
        var operation = request.SendWebRequest();
        var seen = new List<float>();

        await MainThreadPump.RunUntilAsync(() => operation.isDone, TimeSpan.FromSeconds(10), onFrame: () => seen.Add(operation.progress));

        Assert.Equal(WebRequest.Result.Success, request.result);
        Assert.Equal(TinyHttpServer.BigBody(), request.downloadHandler!.data);
        // Comparing the samples with their sorted copy proves they do not fall. Equal neighbours
        // are allowed: 0, 0.4, 0.4, 1 passes, while 0.4, 0.3 fails.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(1f, seen[^1]);
    });

    [Fact]
    public void An_http_error_status_is_a_protocol_error_with_its_body() => OneThread.Run(async () =>
    {
        using var request = await MainThreadPump.SendAsync(WebRequest.Get(mServer.Url("/missing")));

        Assert.Equal(WebRequest.Result.ProtocolError, request.result);
        Assert.Equal(404, request.responseCode);
        // The error is built from the status line, while the body the server sent with the 404
        // still reaches the handler.
        Assert.Equal("HTTP/1.1 404 Not Found", request.error);
        Assert.Equal("no such file", request.downloadHandler!.text);
    });

    [Theory]
    [InlineData("http://127.0.0.1:{closed}/hello", "Cannot connect to destination host")]
    [InlineData("ftp://127.0.0.1/hello", "Unsupported protocol")]
    [InlineData("no address at all", "Malformed URL")]
    public void Unreachable_and_unusable_addresses_are_connection_errors(string url, string error) => OneThread.Run(async () =>
    {
        // Attribute arguments must be constants, so the port is put in at run time. The rows
        // without the placeholder pass through Replace unchanged.
        using var request = await MainThreadPump.SendAsync(WebRequest.Get(url.Replace("{closed}", TinyHttpServer.ClosedPort().ToString(), StringComparison.Ordinal)));

        Assert.Equal(WebRequest.Result.ConnectionError, request.result);
        Assert.Equal(error, request.error);
        // No response arrived, so the code stays 0 and the data is null rather than an empty
        // array.
        Assert.Equal(0, request.responseCode);
        Assert.Null(request.downloadHandler!.data);
    });

    [Fact]
    public void Head_reports_the_length_without_a_body_and_gives_up_at_its_time_out() => OneThread.Run(async () =>
    {
        using var head = await MainThreadPump.SendAsync(WebRequest.Head(mServer.Url("/big")));
        Assert.Equal(WebRequest.Result.Success, head.result);
        // The header gives the size a GET would deliver, although no body byte is counted as
        // downloaded.
        Assert.Equal(TinyHttpServer.BigLength.ToString(), head.GetResponseHeader("Content-Length"));
        Assert.Equal(0UL, head.downloadedBytes);

        using var hanging = WebRequest.Head(mServer.Url("/hang"));
        hanging.timeout = 1;
        // The returned request can be dropped because the using declaration above already owns it.
        await MainThreadPump.SendAsync(hanging);
        Assert.Equal(WebRequest.Result.ConnectionError, hanging.result);
        Assert.Equal("Request timeout", hanging.error);
    });

    [Fact]
    public void Abort_ends_a_running_request_as_aborted() => OneThread.Run(async () =>
    {
        using var request = WebRequest.Get(mServer.Url("/hang"));
        var operation = request.SendWebRequest();
        // Aborts before the pump has turned even once. The end of the request is still awaited
        // through the pump, as for any other outcome.
        request.Abort();

        await MainThreadPump.RunUntilAsync(() => operation.isDone, TimeSpan.FromSeconds(10));

        Assert.Equal(WebRequest.Result.ConnectionError, request.result);
        // A time-out and a refused connection give the same result value, so the error text is
        // what tells an abort apart.
        Assert.Equal("Request aborted", request.error);
    });

    [Fact]
    public void File_addresses_and_absolute_paths_read_local_files() => OneThread.Run(async () =>
    {
        // The space in the name matters: AbsoluteUri turns it into %20, so the file URL must be
        // unescaped before the file is opened, while the plain path keeps the space as it is.
        var path = mFolders.WriteFile("StreamingAssets/Audios/song one.bin", "content bytes");
        var url = new Uri(path).AbsoluteUri;

        using var get = await MainThreadPump.SendAsync(WebRequest.Get(url));
        using var head = await MainThreadPump.SendAsync(WebRequest.Head(url));
        using var plainPath = await MainThreadPump.SendAsync(WebRequest.Get(path));
        using var missing = await MainThreadPump.SendAsync(WebRequest.Get(new Uri(path + ".absent").AbsoluteUri));

        Assert.StartsWith("file:///", url, StringComparison.Ordinal);
        Assert.Equal(WebRequest.Result.Success, get.result);
        Assert.Equal("content bytes", get.downloadHandler!.text);
        Assert.Equal("content bytes", plainPath.downloadHandler!.text);
        Assert.Equal(WebRequest.Result.Success, head.result);
        // "content bytes" is 7 + 1 + 5 = 13 characters, one byte each.
        Assert.Equal("13", head.GetResponseHeader("Content-Length"));
        Assert.Equal(WebRequest.Result.ConnectionError, missing.result);
        Assert.Contains("does not exist", missing.error, StringComparison.Ordinal);
    });

    [Fact]
    public void A_file_handler_keeps_a_whole_download_and_removes_a_broken_one() => OneThread.Run(async () =>
    {
        var whole = Path.Combine(mFolders.DataPath, "cache", "big.part");
        var broken = Path.Combine(mFolders.DataPath, "cache", "truncated.part");

        using var good = await MainThreadPump.SendAsync(new WebRequest(mServer.Url("/big"), WebRequest.kHttpVerbGET, new DownloadHandlerFile(whole)));
        using var bad = await MainThreadPump.SendAsync(new WebRequest(mServer.Url("/truncated"), WebRequest.kHttpVerbGET, new DownloadHandlerFile(broken)));

        Assert.Equal(WebRequest.Result.Success, good.result);
        Assert.True(good.downloadHandler!.isDone);
        Assert.Equal(TinyHttpServer.BigBody(), File.ReadAllBytes(whole));
        Assert.Equal(WebRequest.Result.ConnectionError, bad.result);
        Assert.StartsWith("Receiving data failed", bad.error, StringComparison.Ordinal);
        // The part received before the break must not stay on disk, where a later reader could
        // take it for a complete file.
        Assert.False(File.Exists(broken));
    });

    [Fact]
    public void A_handler_that_cannot_write_is_a_data_processing_error() => OneThread.Run(async () =>
    {
        // The handler's folder is a file, so the download cannot be stored.
        var blocker = mFolders.WriteFile("data/blocker", "a file, not a folder");
        using var request = await MainThreadPump.SendAsync(
            new WebRequest(mServer.Url("/hello"), WebRequest.kHttpVerbGET, new DownloadHandlerFile(Path.Combine(blocker, "x.part"))));

        // The server answers this path normally, so the failure comes from storing the body. That
        // separates it from the truncated download, which is a connection error.
        Assert.Equal(WebRequest.Result.DataProcessingError, request.result);
        Assert.StartsWith("Failed to process the downloaded data", request.error, StringComparison.Ordinal);
        Assert.Equal(request.error, request.downloadHandler!.error);
    });
}
