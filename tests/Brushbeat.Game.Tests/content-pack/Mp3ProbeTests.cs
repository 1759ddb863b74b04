/*
 * Checks that the MP3 reader accepts a file from the pack but throws once its end is cut off or a
 * frame header in its middle is overwritten.
 */
using Brushbeat.DemoPack.Audio;

namespace Brushbeat.Game.Tests.ContentPack;

public sealed class Mp3ProbeTests
{
    private static byte[] AnyPackMp3() => File.ReadAllBytes(Directory.GetFiles(PackFiles.Audios, "*.mp3").Order(StringComparer.Ordinal).First());

    [Fact]
    public void A_cut_or_damaged_file_is_rejected()
    {
        var good = AnyPackMp3();
        Assert.True(Mp3Probe.Read(good).Samples > 0);

        var cut = good[..(good.Length - 100)];
        Assert.Throws<InvalidDataException>(() => Mp3Probe.Read(cut));

        var damaged = (byte[])good.Clone();
        var probe = Mp3Probe.Read(good);
        // Bytes in an unpadded frame, rounded down: 192 kbit/s at 44,100 Hz would give 626.
        var frameBytes = 144_000 * probe.KilobitsPerSecond / probe.SampleRate;
        // The first byte of a frame header in the middle of the file, found by walking whole frames.
        var at = 0;
        while (at < good.Length / 2)
        {
            // Bit 1 of the third header byte says that the frame is one byte longer, so the walk
            // has to add it to land on the next header.
            at += frameBytes + ((good[at + 2] >> 1) & 1);
        }
        damaged[at] = 0x00;
        Assert.Throws<InvalidDataException>(() => Mp3Probe.Read(damaged));
    }
}
