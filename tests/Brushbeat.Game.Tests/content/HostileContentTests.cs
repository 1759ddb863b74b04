/*
 * Feeds broken MIDI bytes and damaged ciphertexts to the content reader and the decrypting loader,
 * and checks how each of them fails. Two tables give named cases to the theories, while two
 * further tests derive their damage from a real chart, by cutting it at each length and by
 * flipping bits at each position. Those two accept a successful read or a documented error,
 * whereas the tables demand a particular failure. The last test measures memory instead of
 * messages. ContentErrors.Generate supplies the error, or null when the content could be read.
 */
using System.Security.Cryptography;
using Tivorent.Content;
using Tivorent.Data;
using Tivorent.Synth.BinaryContent;

namespace Brushbeat.Game.Tests.Content;

/// <summary>
/// Malformed and hostile content: every input must end in a documented error, quickly and without
/// taking memory out of proportion to its size.
/// </summary>
[Collection(AllocationCountCollection.Name)]
public sealed class HostileContentTests : IDisposable
{
    // What this test does through the engine without a host (the log, folders, the clock) stays in a state of its own.
    private readonly BoundEngineState mEngine = new();

    /// <summary>
    /// xunit makes a new instance for each test case and disposes it afterwards, so no case sees
    /// the engine state of another.
    /// </summary>
    public void Dispose() => mEngine.Dispose();

    /// <summary>
    /// The third value is a fragment of the inner exception's message, so rewording the reader's
    /// errors breaks these cases. Event positions count from the start of the track's events: in 00
    /// 90 3C 01 81 the note fills bytes 0 to 3, so the unfinished delta time is reported at byte 4.
    /// The count 0xFFFF is read as a signed 16-bit number, hence -1, and an empty chunk still has 8
    /// bytes of its own.
    /// </summary>
    public static TheoryData<string, byte[], string> Malformed => new()
    {
        { "empty input", [], "Not a valid midi file!" },
        { "three bytes", "MTh"u8.ToArray(), "Not a valid midi file!" },
        { "wrong magic", Smf.Concat("RIFF"u8.ToArray(), Smf.Header(1, 0, 480)[4..]), "Not a valid midi file!" },
        { "header cut short", Smf.Header(1, 1, 480)[..10], "header ends after 10 bytes" },
        { "65,535 tracks in a tiny file", Smf.Concat(Smf.Header(1, unchecked((short)0xFFFF), 480), Smf.Chunk([])), "negative track count (-1)" },
        { "32,767 tracks in a tiny file", Smf.Concat(Smf.Header(1, short.MaxValue, 480), Smf.Chunk([])), "announces 32767 track(s) but only 8 bytes" },
        { "second track missing", Smf.Concat(Smf.Header(1, 2, 480), Smf.Chunk([]), new byte[8]), "Invalid track!" },
        { "wrong track magic", Smf.Concat(Smf.Header(1, 1, 480), "MThd"u8.ToArray(), [0, 0, 0, 0]), "Invalid track!" },
        { "chunk length 0xFFFFFFFF", Smf.Concat(Smf.Header(1, 1, 480), "MTrk"u8.ToArray(), [0xFF, 0xFF, 0xFF, 0xFF], [0x00, 0x90, 60, 1]), "chunk length -1 is negative" },
        { "chunk length past the end", Smf.Concat(Smf.Header(1, 1, 480), "MTrk"u8.ToArray(), [0x7F, 0xFF, 0xFF, 0xFF], [0x00, 0x90, 60, 1]), "runs past the end of the data (4 bytes left)" },
        { "chunk length cut off", Smf.Concat(Smf.Header(1, 1, 480), "MTrk"u8.ToArray(), [0x00, 0x00]), "announces 1 track(s) but only 6 bytes" },
        { "five bytes of 0xFF as a delta time", Smf.WithEvents(0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x90, 60, 1), "Invalid Var Int" },
        { "delta time at the chunk end", Smf.WithEvents(0x00, 0x90, 60, 1, 0x81), "delta time at byte 4 runs past" },
        { "nothing after a delta time", Smf.WithEvents(0x00, 0x90, 60, 1, 0x00), "event at byte 4 runs past" },
        { "data byte before any status", Smf.WithEvents(0x00, 0x3C, 0x64, 0x00, 0x90, 60, 1), "data byte 0x3C but no status byte" },
        { "note cut short", Smf.WithEvents(0x00, 0x90, 60), "event at byte 1 runs past" },
        { "program change cut short", Smf.WithEvents(0x00, 0xC0), "event at byte 1 runs past" },
        { "meta type cut short", Smf.WithEvents(0x00, 0xFF, 0x03), "event at byte 1 runs past" },
        { "meta length past the chunk", Smf.WithEvents(0x00, 0xFF, 0x01, 0xFF, (byte)'a', (byte)'b'), "event at byte 1 runs past" },
        { "unknown meta length past the chunk", Smf.WithEvents(0x00, 0xFF, 0x21, 0x05, 0x00), "event at byte 1 runs past" },
        { "tempo cut short", Smf.WithEvents(0x00, 0xFF, 0x51, 0x03, 0x07, 0xA1), "event at byte 1 runs past" },
        { "channel prefix cut short", Smf.WithEvents(0x00, 0xFF, 0x20, 0x01), "event at byte 1 runs past" },
        { "system exclusive without its end", Smf.WithEvents(0x00, 0xF0, 0x05, 0x7E, 0x7F, 0x09, 0x01), "no end byte 0xF7" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_content_is_rejected_with_a_clear_cause(string name, byte[] content, string cause)
    {
        Assert.NotNull(name);
        var error = Assert.Throws<BinaryContentException>(() => new BinaryContentFile(content));

        Assert.Equal("Midi Failed to Load!", error.Message);
        var inner = Assert.IsType<InvalidDataException>(error.InnerException);
        Assert.Contains(cause, inner.Message, StringComparison.Ordinal);
        // Empty content is left out here because the generator reports it through the error
        // callback instead of raising an exception.
        if (content.Length > 0)
        {
            Assert.IsType<BinaryContentException>(ContentErrors.Generate(content));
        }
    }

    /// <summary>
    /// Each case is a function because the ciphertext it damages is only made inside the test. The
    /// wrong-key case decrypts and encrypts again under another password, so the file stays well
    /// formed but no longer matches the key. The last case flips a byte in a clone and leaves its
    /// input as it was.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> DamagedCiphertexts => new()
    {
        { "wrong key", c => CryptoHelper.EnCryptContentFile(CryptoHelper.DeCryptContentFile(c, TestKeys.Key), TestKeys.OtherPassword) },
        { "17 bytes", c => c[..17] },
        { "truncated to one block", c => c[..16] },
        { "empty", _ => [] },
        { "last byte flipped", c => { var d = (byte[])c.Clone(); d[^1] ^= 0xFF; return d; } },
    };

    [Theory]
    [MemberData(nameof(DamagedCiphertexts))]
    public void Damaged_content_files_fail_to_decrypt_and_deliver_nothing(string name, Func<byte[], byte[]> damage)
    {
        Assert.NotNull(name);
        var good = CryptoHelper.EnCryptContentFile(RealCharts.RunningStatusChart().Bytes, TestKeys.Key);

        // ThrowsAny also accepts types derived from CryptographicException. Both callbacks fail
        // the test, so the exception has to come before any notes or error are delivered.
        Assert.ThrowsAny<CryptographicException>(() => NoteGeneration.LoadFileContent(
            damage(good), Difficulty.Easy, TestKeys.Key, _ => Assert.Fail("notes"), _ => Assert.Fail("error")));
    }

    [Fact]
    public void Every_truncation_of_a_real_chart_reads_or_fails_with_a_documented_error()
    {
        var chart = RealCharts.RunningStatusChart().Bytes;

        // Lengths run from 0 to one byte short of the whole chart, so the empty prefix is covered
        // and the intact file is not.
        for (var length = 0; length < chart.Length; length++)
        {
            var error = ContentErrors.Generate(chart[..length]);
            Assert.True(error == null || ContentErrors.IsDocumented(error), $"length {length}: {error}");
        }
    }

    [Fact]
    public void Every_flipped_byte_of_a_real_chart_reads_or_fails_with_a_documented_error()
    {
        var chart = RealCharts.RunningStatusChart().Bytes;
        // 0xFF inverts the whole byte, 0x01 only its lowest bit and 0x7F everything but the top
        // bit. 0x80 changes just the top bit, which tells status from data bytes and continues a
        // variable-length number: 0x90 becomes 0x10, a data byte where a status stood.
        byte[] flips = [0xFF, 0x80, 0x01, 0x7F];

        for (var index = 0; index < chart.Length; index++)
        {
            foreach (var flip in flips)
            {
                // A fresh clone for each flip keeps exactly one byte damaged; changing the chart
                // itself would pile up the damage.
                var damaged = (byte[])chart.Clone();
                damaged[index] ^= flip;
                var error = ContentErrors.Generate(damaged);
                Assert.True(error == null || ContentErrors.IsDocumented(error), $"byte {index} ^ 0x{flip:X2}: {error}");
            }
        }
    }

    [Fact]
    public void A_track_count_the_data_cannot_hold_is_refused_before_making_room_for_it()
    {
        var tiny = Smf.Concat(Smf.Header(1, short.MaxValue, 480), Smf.Chunk([]));

        // The counter covers this thread only, so tests running in parallel do not disturb it, but
        // work the reader moved to another thread would go unmeasured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<BinaryContentException>(() => new BinaryContentFile(tiny));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // An array for 32,767 tracks alone would be 256 KiB; the error path itself needs a few KiB.
        Assert.True(allocated < 64 * 1024, $"{allocated} bytes allocated for a {tiny.Length}-byte file");
    }
}
