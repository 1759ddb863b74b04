namespace Brushbeat.Engine;

public sealed partial class WebRequest
{
    /// <summary>How a request ended.</summary>
    public enum Result
    {
        InProgress = 0,
        Success = 1,

        /// <summary>No answer: the host was not found or refused, the time-out passed, the transfer was aborted, a local file is missing.</summary>
        ConnectionError = 2,

        /// <summary>The server answered with an HTTP error status (400 and above).</summary>
        ProtocolError = 3,

        /// <summary>The body arrived but its handler could not take it (for example a file that cannot be written).</summary>
        DataProcessingError = 4,
    }
}
