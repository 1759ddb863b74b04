namespace Brushbeat.Desktop.Audio;

/// <summary>
/// The last stereo frames a voice handed to its stream, by stream frame index: written by the audio
/// callback, read on the main thread without locks (the end index is published with Volatile.Write after
/// the samples are in place).
/// </summary>
internal sealed class PlayedSampleRing
{
    private const int Capacity = 1 << 15;
    private const int Mask = Capacity - 1;

    // Frames the writer may be filling beyond the published end while a reader copies.
    private const int WriteMargin = 1 << 12;

    private readonly float[] mSamples = new float[Capacity * 2];
    private long mEnd;

    /// <summary>Stream frames written so far.</summary>
    public long End => Volatile.Read(ref mEnd);

    /// <summary>Appends interleaved stereo frames (audio thread only).</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        var end = mEnd;
        var frames = stereo.Length / 2;
        for (var i = 0; i < frames; i++)
        {
            var slot = (int)((end + i) & Mask) * 2;
            mSamples[slot] = stereo[i * 2];
            mSamples[slot + 1] = stereo[(i * 2) + 1];
        }
        Volatile.Write(ref mEnd, end + frames);
    }

    /// <summary>
    /// Copies the frames that end at stream frame <paramref name="streamEnd"/>, oldest first, of one
    /// channel or (channel &lt; 0) the mean of both; zeros where nothing was written or it is overwritten.
    /// </summary>
    public void Read(Span<float> destination, long streamEnd, int channel)
    {
        var start = streamEnd - destination.Length;
        for (var i = 0; i < destination.Length; i++)
        {
            destination[i] = Sample(start + i, channel);
        }
        // Whatever the writer may have overwritten while we copied is no longer what was heard.
        var oldestValid = End - Capacity + WriteMargin;
        for (var i = 0; i < destination.Length && start + i < oldestValid; i++)
        {
            destination[i] = 0f;
        }
    }

    private float Sample(long frame, int channel)
    {
        if (frame < 0 || frame >= End || frame < End - Capacity + WriteMargin)
        {
            return 0f;
        }
        var slot = (int)(frame & Mask) * 2;
        return channel < 0 ? (mSamples[slot] + mSamples[slot + 1]) * 0.5f : mSamples[slot + channel];
    }
}
