/*
 * Covers the calls that take no key argument and use GlobalKey.Current instead. Each test runs
 * inside its own TestHost, so a key set or cleared by one does not carry over to the next.
 */
using Tivorent.Content;
using Tivorent.Data;

namespace Brushbeat.Game.Tests.Content;

/// <summary>The key the game loads at start-up, kept with the host that runs it.</summary>
public sealed class CurrentKeyTests : IDisposable
{
    private readonly TestHost mHost = TestHost.Create();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void Without_a_loaded_key_decryption_says_what_is_missing()
    {
        GlobalKey.Current = null;

        // Two bytes are not a valid ciphertext either, so this exception type shows that the
        // missing key is reported first.
        var error = Assert.Throws<InvalidOperationException>(() => CryptoHelper.DeCryptContentFile([1, 2]));
        Assert.Contains(GlobalKey.KEY_FILE, error.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(GlobalKey.GetMidiKey);
    }

    [Fact]
    public void The_loaded_key_serves_the_game_facing_calls()
    {
        GlobalKey.Current = TestKeys.Key;
        var content = CryptoHelper.EnCryptContentFile(
            Smf.Build(480, new SmfTrack().On(0, 72).Off(480, 72), new SmfTrack()), TestKeys.Key);
        List<NoteData>? notes = null;

        // No key is passed, so the note can only come from decrypting with Current.
        NoteGeneration.LoadFileContent(content, Difficulty.Easy, list => notes = list, null);

        Assert.Equal(TestKeys.Key.MidiKey, GlobalKey.GetMidiKey());
        Assert.Equal(72, Assert.Single(notes!).nodeID);
    }
}
