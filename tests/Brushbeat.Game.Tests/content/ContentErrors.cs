using System.Security.Cryptography;
using Tivorent.Data;
using Tivorent.Synth.BinaryContent;

namespace Brushbeat.Game.Tests.Content;

/// <summary>The errors the content pipeline documents; anything else escaping it is a fault.</summary>
internal static class ContentErrors
{
    public static bool IsDocumented(Exception error) => error switch
    {
        BinaryContentException { InnerException: InvalidDataException } => true,
        NoteGenerationException => true,
        CryptographicException => true,
        _ => false,
    };

    /// <summary>Generates the Easy chart of plain content; returns the error it raised, if any.</summary>
    public static Exception? Generate(byte[] content)
    {
        try
        {
            new ContentNoteGenerator().GenerateNotes(content, Difficulty.Easy, null, null, null);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }
}
