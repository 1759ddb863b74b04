namespace Tivorent.Data;

/// <summary>Content that reads as MIDI but cannot be turned into a chart.</summary>
public sealed class NoteGenerationException : Exception
{
    public NoteGenerationException()
    {
    }

    public NoteGenerationException(string message)
        : base(message)
    {
    }

    public NoteGenerationException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
