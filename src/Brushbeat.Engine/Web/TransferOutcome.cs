namespace Brushbeat.Engine;

/// <summary>What a transfer found out on its worker thread, handed to the main thread in one piece.</summary>
internal sealed class TransferOutcome
{
    public WebRequest.Result result = WebRequest.Result.InProgress;
    public string? error;
    public long responseCode;
    public Dictionary<string, string>? headers;

    public void Fail(WebRequest.Result kind, string message)
    {
        result = kind;
        error = message;
    }
}
