namespace Brushbeat.Engine;

/// <summary>
/// A clip's decoded PCM (interleaved 16-bit, see <see cref="Pcm16"/>) and how much of it is ready: a clip decoded behind its
/// playback fills the array from the start and publishes each longer ready prefix, so a reader on
/// another thread (the audio thread) may use every frame below <see cref="ReadyFrames"/>.
/// </summary>
public sealed class PcmBuffer
{
    private int mReadyFrames;
    private int mNotifyAt = int.MaxValue;
    // The host that set the wait: its queue gets the call, and a host that is gone gets nothing, so a
    // decode that outlives its game never calls into another one.
    private EngineState? mWaitState;
    private Action? mOnReady;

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
    /// Posts <paramref name="onReady"/> to the main thread of the calling thread's host once the first
    /// <paramref name="frames"/> frames are ready, right away when they are; the main thread learns of
    /// it before the frame's behaviours update, not a routine step later. One wait at a time: a later
    /// one replaces an earlier one that has not been posted. A wait outlived by its host is dropped.
    /// </summary>
    public void NotifyWhenReady(int frames, Action onReady)
    {
        ArgumentNullException.ThrowIfNull(onReady);
        Volatile.Write(ref mWaitState, EngineState.Current);
        Volatile.Write(ref mOnReady, onReady);
        Interlocked.Exchange(ref mNotifyAt, frames);
        if (ReadyFrames >= frames)
        {
            Notify();
        }
    }

    private void Notify()
    {
        if (Interlocked.Exchange(ref mOnReady, null) is { } onReady && Volatile.Read(ref mWaitState) is { IsDisposed: false } state)
        {
            state.MainThread.Post(onReady);
        }
    }
}
