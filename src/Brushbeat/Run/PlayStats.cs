using System.Diagnostics;

namespace Brushbeat.Run;

/// <summary>
/// Cost of the frames of steady play (PLAYING after its first second): the time of each frame's step on
/// the main thread, the managed bytes it allocated there, and the gen-0 collections meanwhile. The frame
/// in which a run is won or lost is not steady play: it writes the run's outcome to the profile and the
/// analytics, as a loss's frame, which leaves PLAYING, always did. Those frames are counted apart.
/// </summary>
public sealed class PlayStats
{
    private const double WarmUpSeconds = 1.0;
    private double mPlayingSince = -1;
    private long mAllocated;
    private int mGen0;
    private long mOutcomeAllocated;
    private double mOutcomeMs;
    private long mStartTimestamp;
    private long mStartAllocated;
    private int mStartGen0;
    private bool mMeasuring;

    /// <summary>Call right before a frame's step.</summary>
    public void BeginFrame(GameMgr? game)
    {
        mMeasuring = false;
        if (game == null || game.State != GameMgr.STATE.PLAYING)
        {
            mPlayingSince = -1;
            return;
        }
        if (mPlayingSince < 0)
        {
            mPlayingSince = Time.timeAsDouble;
        }
        if (Time.timeAsDouble - mPlayingSince < WarmUpSeconds)
        {
            return;
        }
        mMeasuring = true;
        mStartGen0 = GC.CollectionCount(0);
        mStartAllocated = GC.GetAllocatedBytesForCurrentThread();
        mStartTimestamp = Stopwatch.GetTimestamp();
    }

    /// <summary>Call right after the step; a frame that decided the run is counted apart, another that left PLAYING not at all.</summary>
    public void EndFrame(GameMgr? game)
    {
        if (!mMeasuring)
        {
            return;
        }
        var elapsed = Stopwatch.GetElapsedTime(mStartTimestamp).TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - mStartAllocated;
        var gen0 = GC.CollectionCount(0) - mStartGen0;
        mMeasuring = false;
        if (RunObserver.Current is { } observer && observer.DecidedFrame == Time.frameCount)
        {
            mOutcomeAllocated += allocated;
            mOutcomeMs = Math.Max(mOutcomeMs, elapsed);
            return;
        }
        if (game == null || game.State != GameMgr.STATE.PLAYING)
        {
            return;
        }
        FrameTimes.Add(elapsed);
        mAllocated += allocated;
        mGen0 += gen0;
    }

    /// <summary>The step times of the frames of steady play.</summary>
    public FrameTimes FrameTimes { get; } = new(1 << 16);

    public long AllocatedBytes => mAllocated;

    public int Gen0Collections => mGen0;

    /// <summary>Bytes allocated by the frames that decided a run.</summary>
    public long OutcomeAllocatedBytes => mOutcomeAllocated;

    /// <summary>The longest step of a frame that decided a run.</summary>
    public double OutcomeMsMax => Math.Round(mOutcomeMs, 4);
}
