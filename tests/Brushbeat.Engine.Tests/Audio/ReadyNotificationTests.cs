/*
 * Checks how a callback waiting for decoded frames reaches the main thread: publishing enough
 * frames posts it to MainThreadQueue, and draining that queue runs it. The first test publishes
 * into a PcmBuffer by hand and counts calls. The clip tests hold a decode on a semaphore or let it
 * throw, then pump until the report arrives.
 */
using Brushbeat.Engine;

namespace Brushbeat.Engine.Tests.Audio;

/// <summary>A clip decoding behind play tells the main thread once its first frames are there.</summary>
public sealed class ReadyNotificationTests : IDisposable
{
    // The main-thread queue the clips post to is this test's own.
    private BoundEngineState mEngine = new();

    public void Dispose() => mEngine.Dispose();

    [Fact]
    public void The_wait_is_posted_once_when_its_frames_are_published_and_not_before()
    {
        var buffer = new PcmBuffer(new short[2000], 0);
        var calls = 0;

        buffer.NotifyWhenReady(600, () => calls++);
        // One frame short of the 600 waited for, so the drain must find nothing.
        buffer.Publish(599);
        MainThreadQueue.Drain();
        Assert.Equal(0, calls);

        buffer.Publish(700);
        buffer.Publish(1000);
        MainThreadQueue.Drain();
        Assert.Equal(1, calls);

        // Frames already there: posted at once, still through the queue.
        buffer.NotifyWhenReady(500, () => calls += 10);
        Assert.Equal(1, calls);
        MainThreadQueue.Drain();
        Assert.Equal(11, calls);

        // A decode that outlives its game posts nothing into the next one.
        buffer.NotifyWhenReady(1500, () => calls += 100);
        // The 1500 wait is still pending when the engine state is replaced; publishing 2000 would
        // satisfy it. The steps of 1, 10 and 100 show in the total which callback ran.
        mEngine.Dispose();
        mEngine = new BoundEngineState();
        buffer.Publish(2000);
        MainThreadQueue.Drain();
        Assert.Equal(11, calls);
    }

    [Fact]
    public void A_clip_reports_its_lead_from_the_decode_or_at_once_when_it_is_not_loading() => OneThread.Run(async () =>
    {
        // Holds the decode at 100 of 1000 frames, so the wait for 500 cannot be met before the
        // Release below.
        var release = new SemaphoreSlim(0);
        var clip = new AudioClip("steps", 1000, 2, 1000, (buffer, ended) =>
        {
            buffer.Publish(100);
            release.Wait();
            buffer.Publish(1000);
            ended?.Invoke(null);
        });
        var reports = new List<string>();

        clip.WhenReady(500, () => reports.Add("unloaded"));
        clip.BeginLoadAudioData();
        clip.WhenReady(500, () => reports.Add("lead"));
        MainThreadQueue.Drain();
        Assert.Equal(["unloaded"], reports);

        release.Release();
        await MainThreadPump.RunUntilAsync(() => reports.Count == 2, TimeSpan.FromSeconds(30));
        Assert.Equal(["unloaded", "lead"], reports);
    });

    [Fact]
    public void A_decode_that_breaks_before_the_lead_still_reports_it() => OneThread.Run(async () =>
    {
        var clip = new AudioClip("broken", 1000, 2, 1000, (buffer, _) =>
        {
            buffer.Publish(10);
            throw new InvalidDataException("MP3 frame 1 cannot be decoded.");
        });
        var reported = false;

        clip.BeginLoadAudioData();
        clip.WhenReady(500, () => reported = true);

        // The decode may break before or after WhenReady is called; the report has to come either
        // way.
        await MainThreadPump.RunUntilAsync(() => reported, TimeSpan.FromSeconds(30));
    });
}
