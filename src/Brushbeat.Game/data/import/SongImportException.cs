namespace Brushbeat.Data.Import;

/// <summary>A song the player asked to import cannot become a level; the message says what to change.</summary>
public sealed class SongImportException : Exception
{
    public SongImportException()
    {
    }

    public SongImportException(string message)
        : base(message)
    {
    }

    public SongImportException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
