namespace Tivorent.Synth.BinaryContent;

/// <summary>
/// A content file the reader could not read. The message is always "Midi Failed to Load!"; the first
/// error met while reading is the inner exception.
/// </summary>
public sealed class BinaryContentException : Exception
{
    public const string MESSAGE = "Midi Failed to Load!";

    public BinaryContentException()
        : base(MESSAGE)
    {
    }

    public BinaryContentException(Exception innerException)
        : base(MESSAGE, innerException)
    {
    }

    public BinaryContentException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public BinaryContentException(string message)
        : base(message)
    {
    }
}
