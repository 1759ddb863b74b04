namespace Brushbeat.Engine;

/// <summary>
/// A clip's decoded PCM (interleaved 16-bit, see <see cref="Pcm16"/>) and how much of it is ready: a clip decoded behind its
/// playback fills the array from the start and publishes each longer ready prefix, so a reader on
/// another thread (the audio thread) may use every frame below <see cref="ReadyFrames"/>.
/// </summary>
public sealed class PcmBuffer
{
    // Counts the engine's resets: a wait set by one game is never posted into the next one's queue when a
    // decode outlives its host.
    private static int sGeneration;

    private int mReadyFrames;
    private int mNotifyAt = int.MaxValue;
    private int mWaitGeneration;
    private Action? mOnReady;

    static PcmBuffer() => EngineLifetime.RegisterReset(static () => Interlocked.Increment(ref sGeneration));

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
        // The exchange is a full fence, as is the one in NotifyWhenReady: a waiter set after this
        // publish sees these frames, or this publish sees the waiter.
        var seen = Volatile.Read(ref mReadyFrames);
        while (frames > seen)
        {
            var was = Interlocked.CompareExchange(ref mReadyFrames, frames, seen);
            if (was == seen)
            {
                if (frames >= Volatile.Read(ref mNotifyAt))
                {
                    Notify();
                }
                return;
            }
            seen = was;
        }
    }

    /// <summary>
    /// Posts <paramref name="onReady"/> to the main thread (<see cref="MainThreadQueue"/>) once the first
    /// <paramref name="frames"/> frames are ready, right away when they are; the main thread learns of
    /// it before the frame's behaviours update, not a routine step later. One wait at a time: a later
    /// one replaces an earlier one that has not been posted. A wait outlived by its game (an engine reset
    /// came first) is dropped.
    /// </summary>
    public void NotifyWhenReady(int frames, Action onReady)
    {
        ArgumentNullException.ThrowIfNull(onReady);
        Volatile.Write(ref mWaitGeneration, Volatile.Read(ref sGeneration));
        Volatile.Write(ref mOnReady, onReady);
        Interlocked.Exchange(ref mNotifyAt, frames);
        if (ReadyFrames >= frames)
        {
            Notify();
        }
    }

    private void Notify()
    {
        if (Interlocked.Exchange(ref mOnReady, null) is { } onReady && Volatile.Read(ref mWaitGeneration) == Volatile.Read(ref sGeneration))
        {
            MainThreadQueue.Post(onReady);
        }
    }
}
