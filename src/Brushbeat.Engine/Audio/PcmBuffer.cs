namespace Brushbeat.Engine;

/// <summary>
/// A clip's decoded PCM (interleaved 16-bit, see <see cref="Pcm16"/>) and how much of it is ready: a clip decoded behind its
/// playback fills the array from the start and publishes each longer ready prefix, so a reader on
/// another thread (the audio thread) may use every frame below <see cref="ReadyFrames"/>.
/// </summary>
public sealed class PcmBuffer
{
    private int mReadyFrames;

    public PcmBuffer(short[] samples, int readyFrames)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Samples = samples;
        mReadyFrames = readyFrames;
    }

    public short[] Samples { get; }

    /// <summary>Frames from the start that are decoded; never falls.</summary>
    public int ReadyFrames => Volatile.Read(ref mReadyFrames);

    /// <summary>Makes the first <paramref name="frames"/> frames readable (the samples are written before).</summary>
    public void Publish(int frames)
    {
        if (frames > mReadyFrames)
        {
            Volatile.Write(ref mReadyFrames, frames);
        }
    }
}
