using System.Diagnostics;
using Brushbeat.Loading;

namespace Brushbeat.Run;

/// <summary>
/// Real time the player waits for a song: from its selection (the start of the frame in which the run
/// went into LOADING from the menu or a result, not from a continue) to the end of the first frame of
/// PLAYING, and the chart stage within it (decrypt, generate, lay out, warm the pools). Over a process
/// that plays several songs, the longest of each is kept.
/// </summary>
public sealed class LoadTimes : IDisposable
{
    private readonly Action mOnChartBegan;
    private readonly Action mOnChartEnded;
    private GameMgr.STATE mStateBefore;
    private long mFrameStart;
    private long mSelectedAt = -1;
    private long mChartStart = -1;
    private double mSelectToPlayMs;
    private double mChartLoadMs;

    public LoadTimes()
    {
        mOnChartBegan = () => mChartStart = Stopwatch.GetTimestamp();
        mOnChartEnded = OnChartEnded;
        ChartStage.Began += mOnChartBegan;
        ChartStage.Ended += mOnChartEnded;
    }

    /// <summary>The longest wait from a selection to play, 0 before any song reached PLAYING.</summary>
    public double SelectToPlayMs => Math.Round(mSelectToPlayMs, 2);

    /// <summary>The longest chart stage, 0 before any chart was loaded.</summary>
    public double ChartLoadMs => Math.Round(mChartLoadMs, 2);

    /// <summary>Call right before a frame's step.</summary>
    public void BeginFrame(GameMgr? game)
    {
        mStateBefore = game?.State ?? GameMgr.STATE.NONE;
        mFrameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Call right after the step (drawing and the buffer swap included, in the window).</summary>
    public void EndFrame(GameMgr? game)
    {
        var state = game?.State ?? GameMgr.STATE.NONE;
        if (state == mStateBefore)
        {
            return;
        }
        if (state == GameMgr.STATE.LOADING && mStateBefore != GameMgr.STATE.LOSE)
        {
            mSelectedAt = mFrameStart;
        }
        else if (state == GameMgr.STATE.PLAYING && mSelectedAt >= 0)
        {
            mSelectToPlayMs = Math.Max(mSelectToPlayMs, Stopwatch.GetElapsedTime(mSelectedAt).TotalMilliseconds);
            mSelectedAt = -1;
        }
        else if (state is not (GameMgr.STATE.LOADING or GameMgr.STATE.TAP_TO_PLAY))
        {
            // Back to the menu, or a failed load: that selection never reached play.
            mSelectedAt = -1;
        }
    }

    public void Dispose()
    {
        ChartStage.Began -= mOnChartBegan;
        ChartStage.Ended -= mOnChartEnded;
    }

    private void OnChartEnded()
    {
        if (mChartStart < 0)
        {
            return;
        }
        mChartLoadMs = Math.Max(mChartLoadMs, Stopwatch.GetElapsedTime(mChartStart).TotalMilliseconds);
        mChartStart = -1;
    }
}
