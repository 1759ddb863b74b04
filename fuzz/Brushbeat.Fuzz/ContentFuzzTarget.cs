using Tivorent.Data;
using Tivorent.Synth.BinaryContent;

namespace Brushbeat.Fuzz;

/// <summary>
/// Runs plain (decrypted) content through the reader and note generation for every difficulty.
/// The documented rejections are expected; any other exception escapes and counts as a crash.
/// </summary>
internal sealed class ContentFuzzTarget : IFuzzTarget
{
    public void Run(byte[] content)
    {
        for (var difficulty = Difficulty.SuperEasy; difficulty < Difficulty.NUM_TYPE; difficulty++)
        {
            try
            {
                new ContentNoteGenerator().GenerateNotes(content, difficulty, null, null, null);
            }
            catch (BinaryContentException e) when (e.InnerException is InvalidDataException)
            {
                return;
            }
            catch (NoteGenerationException)
            {
                return;
            }
        }
    }
}
