namespace Brushbeat.Engine;

/// <summary>Makes audio clips from encoded files.</summary>
public static class AudioClipLoader
{
    /// <summary>
    /// A clip of an MP3 stream: its length comes from a scan of the frame headers at once, its PCM is
    /// decoded (gaplessly, from the start onwards) when the clip's audio data is loaded, at once or in the
    /// background, and again after an unload. The clip keeps
    /// <paramref name="bytes"/> for that: do not change the array afterwards.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not a whole MP3 stream.</exception>
    public static AudioClip FromMp3(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bytes);
        var info = Mp3Info.Scan(bytes);
        return new AudioClip(name, info.FrameCount, info.Channels, info.SampleRate, (pcm, completed) =>
        {
            if (completed == null)
            {
                Mp3Decoder.DecodeInto(bytes, info, pcm);
            }
            else
            {
                Mp3Decoder.BeginDecodeInto(bytes, info, pcm, completed, workers: Mp3Decoder.BackgroundWorkers, leadWorkers: Mp3Decoder.LeadWorkers);
            }
        });
    }

    /// <summary>Reads an MP3 file into a clip named after the file (without its extension).</summary>
    /// <exception cref="InvalidDataException">The file is not a whole MP3 stream.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static AudioClip FromMp3File(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return FromMp3(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
    }
}
