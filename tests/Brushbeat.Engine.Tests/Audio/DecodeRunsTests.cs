/*
 * Checks how RunLayout splits a stream's frames into runs and how RunQueue hands run indexes to
 * threads. The layout cases compare the boundaries of all runs, while the queue cases count
 * executions, send an exception through and start on a single thread. The async tests go through
 * RunToTheEnd, which turns the queue's end callback into a task whose result is the failure, or
 * null.
 */
using Brushbeat.Engine;

namespace Brushbeat.Engine.Tests.Audio;

/// <summary>How a decode cuts a stream into runs and hands them to threads.</summary>
public class DecodeRunsTests
{
    [Theory]
    // frames, per run, lead per run: the start of every run and the end
    [InlineData(300, 128, 16, 8, new[] { 0, 16, 32, 48, 64, 80, 96, 112, 128, 256, 300 })]
    [InlineData(40, 128, 16, 3, new[] { 0, 16, 32, 40 })]
    [InlineData(300, 128, 128, 0, new[] { 0, 128, 256, 300 })]
    [InlineData(10, int.MaxValue, int.MaxValue, 0, new[] { 0, 10 })]
    [InlineData(200, int.MaxValue, 16, 8, new[] { 0, 16, 32, 48, 64, 80, 96, 112, 128, 200 })]
    public void Runs_cover_every_frame_once_with_the_short_ones_first(int frames, int perRun, int leadPerRun, int leadRuns, int[] starts)
    {
        var layout = new RunLayout(frames, perRun, leadPerRun);

        Assert.Equal(starts.Length - 1, layout.Runs);
        Assert.Equal(leadRuns, layout.LeadRuns);
        // Start is also asked for index Runs, which must give the frame count, so run i spans
        // Start(i) to Start(i + 1). For 300 frames, 8 lead runs of 16 end at 128, then come 128
        // and a last 44.
        Assert.Equal(starts, Enumerable.Range(0, layout.Runs + 1).Select(layout.Start));
    }

    [Theory]
    [InlineData(50, 0, 3, 0)]
    [InlineData(50, 8, 2, 6)]
    [InlineData(3, 8, 1, 6)]
    public async Task Every_run_is_done_once_whatever_the_threads(int runs, int leadRuns, int bulkThreads, int leadThreads)
    {
        var done = new int[runs];

        var failure = await RunToTheEnd(new RunQueue(runs, leadRuns, bulkThreads, leadThreads), run => Interlocked.Increment(ref done[run]));

        Assert.Null(failure);
        Assert.All(done, count => Assert.Equal(1, count));
    }

    [Fact]
    public async Task A_failing_run_stops_the_hand_out_and_comes_out_as_it_was_raised()
    {
        var started = 0;
        var queue = new RunQueue(10_000, 8, 2, 4);

        var error = Assert.IsType<InvalidDataException>(await RunToTheEnd(queue, run =>
        {
            Interlocked.Increment(ref started);
            if (run == 20)
            {
                throw new InvalidDataException("MP3 frame 20 cannot be decoded.");
            }
        }));

        Assert.Equal("MP3 frame 20 cannot be decoded.", error.Message);
        // Other threads may be inside later runs when run 20 throws, so the exact count is open.
        Assert.True(started < 10_000, "the runs after the failure were still handed out");
    }

    [Fact]
    public void On_one_thread_the_end_is_reported_before_the_start_returns()
    {
        var ended = false;

        new RunQueue(50, 0, 1, 0).Start(_ => { }, _ => ended = true);

        Assert.True(ended);
    }

    /// <summary>Starts the queue on a worker and gives what its last thread reports.</summary>
    private static Task<Exception?> RunToTheEnd(RunQueue queue, Action<int> work)
    {
        var ended = new TaskCompletionSource<Exception?>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Start can do all the work before it returns, as the one-thread test shows, so a pool
        // thread calls it.
        _ = Task.Run(() => queue.Start(work, ended.SetResult));
        return ended.Task;
    }
}
