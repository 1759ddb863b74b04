using Tivorent.Content;

namespace Tivorent.Data;

/// <summary>The chart loader's entry point: decrypt a content file, read it and generate its notes.</summary>
public static class NoteGeneration
{
    private static readonly Action<float, List<NoteData>> sIgnoreProgress = static (_, _) => { };

    /// <summary>Loads with <see cref="GlobalKey.Current"/>.</summary>
    public static void LoadFileContent(
        byte[] data, Difficulty difficulty, Action<List<NoteData>>? callbackNoteData, Action<string>? errorLog) =>
        LoadFileContent(data, difficulty, GlobalKey.RequireCurrent(), callbackNoteData, errorLog);

    /// <summary>
    /// Decrypts <paramref name="data"/> with <paramref name="key"/> and generates the notes of
    /// <paramref name="difficulty"/>, synchronously. The list goes to <paramref name="callbackNoteData"/>;
    /// empty content is reported to <paramref name="errorLog"/>; content that does not decrypt, read or
    /// pair raises and calls neither.
    /// </summary>
    public static void LoadFileContent(
        byte[] data,
        Difficulty difficulty,
        GlobalKey key,
        Action<List<NoteData>>? callbackNoteData,
        Action<string>? errorLog)
    {
        var plain = CryptoHelper.DeCryptContentFile(data, key);
        new ContentNoteGenerator().GenerateNotes(plain, difficulty, sIgnoreProgress, callbackNoteData, errorLog);
    }

    /// <summary>Decrypts <paramref name="data"/> with <see cref="GlobalKey.Current"/> and lists the difficulties it has notes for.</summary>
    public static List<Difficulty> HeldDifficulties(byte[] data) =>
        ContentNoteGenerator.HeldDifficulties(CryptoHelper.DeCryptContentFile(data, GlobalKey.RequireCurrent()));
}
