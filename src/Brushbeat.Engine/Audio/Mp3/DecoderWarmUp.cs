namespace Brushbeat.Engine;

/// <summary>
/// The MP3 decoder's first frame in a process takes 13-16 ms of one-time set-up (measured with the
/// decoder compiled ahead, so it is not the JIT); later first frames take under a millisecond. Decoding
/// a tiny built-in stream (Audio/Mp3/WarmUp, made by its script) once on a worker, well before a song is
/// chosen, takes that set-up off the wait for the first song of the process.
/// The warm-up also makes one song-sized PCM array and drops it. The first large array of a process
/// (a song's PCM is 10-30 MB) exceeds the collector's first large-object budget, and that collection
/// was a blocking one: 5-8 ms on the game thread in the frame that starts the first song. Made here, on
/// a worker behind the start-up screen, it is a background collection, and the song's own array later
/// takes well under a millisecond.
/// </summary>
public static class DecoderWarmUp
{
    private const string ResourceName = "Audio.Mp3.warmup.mp3";

    // Two minutes of 44.1 kHz stereo, the length of a typical song.
    private const int SongSizedSamples = 44_100 * 2 * 120;

    // Per process, as the set-up it pays for is.
    private static int sStarted;

    /// <summary>Starts the warm-up on a worker; later calls do nothing.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref sStarted, 1) == 0)
        {
            _ = Task.Run(Run);
        }
    }

    private static void Run()
    {
        using var stream = typeof(DecoderWarmUp).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("The decoder's warm-up stream is not built in.");
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        var data = bytes.ToArray();
        GC.KeepAlive(new short[SongSizedSamples]);
        var info = Mp3Info.Scan(data);
        Mp3Decoder.DecodeInto(data, info, new PcmBuffer(new short[(long)info.FrameCount * info.Channels], 0));
    }
}
