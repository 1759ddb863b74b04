using Tivorent.Content;

namespace Tivorent.Data;

/// <summary>
/// The first chart a process reads pays for set-up that later ones do not: the key's derivation, the
/// platform's cipher library, and the reader's and generator's code over the difficulty values (their
/// lists, comparers and type loads, which ahead-of-time code does not cover). On a first launch that
/// first read falls in the frame that starts the first song, as the menu's cards read their charts'
/// difficulties and the song its chart: 5-10 ms of it. Reading a tiny built-in chart once on a worker,
/// when the key is loaded, pays for it there.
/// </summary>
public static class ChartReadWarmUp
{
    // A tempo track, then a track with a note of each of the two easiest difficulties (note numbers 60 and 72).
    private static ReadOnlySpan<byte> TinyChart =>
    [
        0x4D, 0x54, 0x68, 0x64, 0, 0, 0, 6, 0, 1, 0, 2, 0x01, 0xE0,
        0x4D, 0x54, 0x72, 0x6B, 0, 0, 0, 11,
        0x00, 0xFF, 0x51, 0x03, 0x07, 0xA1, 0x20,
        0x00, 0xFF, 0x2F, 0x00,
        0x4D, 0x54, 0x72, 0x6B, 0, 0, 0, 20,
        0x00, 0x90, 60, 100, 0x60, 0x80, 60, 0,
        0x00, 0x90, 72, 100, 0x60, 0x80, 72, 0,
        0x00, 0xFF, 0x2F, 0x00,
    ];

    /// <summary>Reads the tiny chart with <paramref name="key"/> on a worker, as the game reads its own; the task gives its difficulties.</summary>
    public static Task<List<Difficulty>> Start(GlobalKey key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Task.Run(() =>
        {
            var plain = CryptoHelper.DeCryptContentFile(CryptoHelper.EnCryptContentFile(TinyChart.ToArray(), key), key);
            IReadOnlyList<Difficulty> held = ContentNoteGenerator.HeldDifficulties(plain);
            _ = held.Contains(Difficulty.Easy);
            new ContentNoteGenerator().GenerateNotes(plain, Difficulty.Easy, null, null, null);
            return (List<Difficulty>)held;
        });
    }
}
