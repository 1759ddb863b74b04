using Brushbeat.Engine;

namespace Brushbeat.Engine.Tests.Audio;

/// <summary>
/// The click fixtures and what their encoder was given: the input length, and the two clicks per channel
/// that make-fixtures.py put at rate/2+17 and at length-rate/4-3 (channel 1 shifted by 100 samples).
/// </summary>
public sealed record Mp3Fixture(string File, int SampleRate, int Channels, int InputFrames)
{
    public static readonly Mp3Fixture Mono44100 = new("click-mono-44100.mp3", 44100, 1, (3 * 44100) + 321);
    public static readonly Mp3Fixture Stereo48000Vbr = new("click-stereo-48000-vbr.mp3", 48000, 2, (2 * 48000) + 1000);
    public static readonly Mp3Fixture Stereo44100Id3Crc = new("click-stereo-44100-id3.mp3", 44100, 2, (2 * 44100) + 7);
    public static readonly Mp3Fixture Mono22050 = new("click-mono-22050.mp3", 22050, 1, (2 * 22050) + 555);

    /// <summary>Encoded with lame -t: no Info frame, so no gapless information.</summary>
    public static readonly Mp3Fixture Stereo44100NoTag = new("click-stereo-44100-notag.mp3", 44100, 2, (2 * 44100) + 7);

    public static Mp3Fixture ByName(string file) =>
        new[] { Mono44100, Stereo48000Vbr, Stereo44100Id3Crc, Mono22050, Stereo44100NoTag }.Single(f => f.File == file);

    public string FullPath => Path.Combine(AppContext.BaseDirectory, "Audio", "fixtures", File);

    public byte[] Read() => System.IO.File.ReadAllBytes(FullPath);

    public int FirstClick(int channel) => (SampleRate / 2) + 17 + (100 * channel);

    public int LastClick(int channel) => InputFrames - (SampleRate / 4) - 3 - (100 * channel);

    /// <summary>Byte offsets of every frame, the Info frame included.</summary>
    public static List<int> FrameOffsets(byte[] bytes)
    {
        var offsets = new List<int>();
        var walker = new Mp3FrameWalker(bytes);
        while (walker.MoveNext())
        {
            offsets.Add(walker.Offset);
        }
        return offsets;
    }

    public override string ToString() => File;
}
