using System.Diagnostics;
using System.Globalization;
using Brushbeat.Desktop.Audio;
using Xunit.Abstractions;

namespace Brushbeat.Desktop.Tests.Audio;

[Collection(AudioDeviceCollection.Name)]
public sealed class RaylibAudioClockTests(ITestOutputHelper output)
{
    private const int Rate = 44100;
    private const double ToleranceMs = 5;

    [AudioDeviceFact]
    public void Reported_position_stays_with_the_consumed_frames_through_seeks_pause_and_resume()
    {
        var created = Stopwatch.GetTimestamp();
        using var voice = NewVoice();
        voice.SetClip(TestClips.Sine(30));
        WaitUntil(() => voice.Renderer.Callbacks.Count > 0);
        var startUpMs = (Stopwatch.GetTimestamp() - created) * 1000.0 / Stopwatch.Frequency;
        WaitUntil(() => voice.Renderer.Callbacks.Count > 20);
        var samples = new List<ClockSample>(20000);
        var start = Stopwatch.GetTimestamp();

        voice.Play(0);
        Sample(voice, samples, 0.6);
        voice.Seek(15 * Rate);
        Assert.Equal(15 * Rate, voice.PositionFrames);
        Sample(voice, samples, 0.6);
        voice.Seek(0);
        Assert.Equal(0, voice.PositionFrames);
        Sample(voice, samples, 0.6);
        voice.Pause();
        var paused = voice.PositionFrames;
        var pauseFrom = samples.Count;
        Sample(voice, samples, 0.3);
        Assert.All(samples.Skip(pauseFrom), s => Assert.Equal(paused, s.Position));
        voice.Resume();
        Assert.Equal(paused, voice.PositionFrames);
        Sample(voice, samples, 0.6);
        Assert.True(voice.PositionFrames > paused);

        var line = ConsumptionLine.Fit(voice.Renderer, start, Stopwatch.GetTimestamp());
        // A reading may trail by more than the tolerance only by how late the device period in force was
        // handed out (a loaded machine delays the audio thread): that lateness is measured from the
        // callbacks, not assumed. Running ahead gets no allowance.
        var errors = new List<double>();
        var beyondTolerance = new List<double>();
        var lateMs = 0.0;
        foreach (var sample in samples)
        {
            if (ReferenceClipFrame(voice.Renderer, line.ConsumedAt(sample.Timestamp), sample.Sequence) is { } reference)
            {
                var error = (sample.Position - reference) * 1000.0 / Rate;
                var late = line.LateMsAt(sample.Timestamp);
                lateMs = Math.Max(lateMs, late);
                errors.Add(error);
                beyondTolerance.Add(error < 0 ? -error - (ToleranceMs + late) : error - ToleranceMs);
            }
        }
        var steps = samples.Zip(samples.Skip(1), (a, b) => b.Sequence == a.Sequence && b.Position > a.Position ? b.Position - a.Position : 0)
            .Where(d => d > 0).Select(d => (double)d).ToList();
        // How far the clock moved beyond what the real time between two readings explains. A loaded
        // machine can keep this thread from reading for many milliseconds, so a raw step may be large
        // while the clock is smooth; a clock that moves in device periods jumps a whole period at once.
        var jumps = samples.Zip(samples.Skip(1), (a, b) => b.Sequence == a.Sequence && b.Position > a.Position
                ? b.Position - a.Position - ((b.Timestamp - a.Timestamp) * (double)Rate / Stopwatch.Frequency)
                : 0)
            .Where(d => d > 0).ToList();
        var holds = samples.Zip(samples.Skip(1), (a, b) => b.Sequence == a.Sequence && b.Position == a.Position).Count(h => h);
        Report(
            $"first callback {startUpMs:F0} ms after the voice was created",
            $"device period (queue) {line.QueueFrames} frames = {line.QueueFrames * 1000 / Rate:F2} ms; consumed {line.FramesPerSecond:F1} frames/s",
            $"{samples.Count} readings, {errors.Count} compared: error median {ConsumptionLine.Median(errors.Select(Math.Abs)):F3} ms, max {errors.Max(Math.Abs):F3} ms, mean {errors.Average():F3} ms",
            $"reported steps: median {ConsumptionLine.Median(steps):F0} frames, max {steps.Max():F0} frames; {holds} readings without change",
            $"largest move beyond the real time between readings: {jumps.DefaultIfEmpty(0).Max():F0} frames",
            $"latest device period: {lateMs:F2} ms after its time; {errors.Count(e => e < -ToleranceMs)} readings trailed by more than {ToleranceMs} ms");

        Assert.True(errors.Count > samples.Count / 2, "too few readings after the commands' audio was heard");
        var worst = beyondTolerance.Max();
        Assert.True(worst <= 0, $"a reading was off by {worst:F2} ms more than the tolerance of {ToleranceMs} ms and the lateness of its device period");
        var jump = jumps.DefaultIfEmpty(0).Max();
        Assert.True(jump < line.QueueFrames / 2, $"the clock should move smoothly, not in device periods: it jumped {jump:F0} frames, limit {line.QueueFrames / 2}");
    }

    [AudioDeviceFact]
    public void A_200_ms_stall_of_the_main_thread_costs_the_song_no_time()
    {
        using var voice = NewVoice();
        voice.SetClip(TestClips.Sine(30));
        voice.Play(0);
        WaitUntil(() => voice.PositionFrames > Rate / 5);

        var t0 = Stopwatch.GetTimestamp();
        var p0 = voice.PositionFrames;
        Thread.Sleep(200);
        var p1 = voice.PositionFrames;
        var t1 = Stopwatch.GetTimestamp();

        var songMs = (p1 - p0) * 1000.0 / Rate;
        var wallMs = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
        Report($"stall: wall {wallMs:F2} ms, song {songMs:F2} ms");
        // Each of the two readings may be off by the clock's tolerance, so their difference by twice that;
        // a starved stream would lose most of the 200 ms.
        Assert.InRange(songMs - wallMs, -2 * ToleranceMs, 2 * ToleranceMs);
        var handedDuringStall = 0;
        for (var i = voice.Renderer.Callbacks.Count - 1; voice.Renderer.Callbacks.TryGet(i, out var r) && r.Timestamp > t0; i--)
        {
            handedDuringStall += r.Timestamp < t1 ? r.Frames : 0;
        }
        Assert.True(handedDuringStall > 0.18 * Rate, $"the stream was starved: {handedDuringStall} frames during the stall");
    }

    [AudioDeviceFact]
    public void A_clip_stops_at_its_end_unless_it_loops()
    {
        using var voice = NewVoice();
        var clip = TestClips.Sine(0.25);
        voice.SetClip(clip);
        voice.Play(0);
        Assert.True(voice.IsPlaying);
        WaitUntil(() => !voice.IsPlaying);
        Assert.Equal(0, voice.PositionFrames);

        voice.Loop = true;
        voice.Play(0);
        var samples = new List<ClockSample>();
        Sample(voice, samples, 0.9);
        Assert.True(voice.IsPlaying);
        Assert.All(samples, s => Assert.InRange(s.Position, 0, clip.samples - 1));
        var wraps = samples.Zip(samples.Skip(1), (a, b) => (a.Position, b.Position)).Where(p => p.Item2 < p.Item1).ToList();
        Assert.InRange(wraps.Count, 2, 4);
        Assert.All(wraps, w => Assert.True(w.Item1 > clip.samples * 0.9 && w.Item2 < clip.samples * 0.1, $"jumped from {w.Item1} to {w.Item2}"));
    }

    [AudioDeviceFact]
    public void Played_samples_are_the_ones_handed_out_ending_at_the_current_position()
    {
        using var voice = NewVoice();
        var clip = TestClips.Ramp(2 * Rate, 2, Rate);
        voice.SetClip(clip);
        var before = new float[256];
        Array.Fill(before, 1f);
        voice.ReadPlayedSamples(before, 0);
        Assert.All(before, v => Assert.Equal(0f, v));

        voice.Volume = 0.5f;
        voice.Play(0);
        WaitUntil(() => voice.PositionFrames > Rate / 2);
        var left = new float[512];
        var mean = new float[512];
        voice.ReadPlayedSamples(left, 0);
        var position = voice.PositionFrames;
        voice.ReadPlayedSamples(mean, -1);

        // Half volume: channel 0 moves one 16-bit step per frame, and starts again every period.
        var step = TestClips.RampStep;
        for (var i = 1; i < left.Length; i++)
        {
            var rise = left[i] - left[i - 1];
            Assert.True(Math.Abs(rise - step) < 1e-6f || Math.Abs(rise + ((TestClips.RampPeriod - 1) * step)) < 1e-6f, $"sample {i} rose by {rise}");
        }
        var lastFrame = (long)Math.Round(left[^1] / step) - 1;
        var behind = ((position - lastFrame) % TestClips.RampPeriod + TestClips.RampPeriod) % TestClips.RampPeriod;
        Assert.InRange(behind * 1000.0 / Rate, 0, ToleranceMs);
        // The mean of both channels is three quarters of channel 0, read a little later.
        var meanFrame = (long)Math.Round(mean[^1] / (0.75f * step)) - 1;
        var later = ((meanFrame - lastFrame) % TestClips.RampPeriod + TestClips.RampPeriod) % TestClips.RampPeriod;
        Assert.InRange(later, 0, 0.005 * Rate);
    }

    [AudioDeviceFact]
    public void A_mono_48_khz_clip_plays_on_both_channels_at_its_own_rate()
    {
        using var voice = NewVoice();
        voice.SetClip(TestClips.Ramp(4 * 48000, 1, 48000));
        Assert.Equal(48000, voice.StreamRate);
        voice.Play(0);
        WaitUntil(() => voice.PositionFrames > 4800);

        var t0 = Stopwatch.GetTimestamp();
        var p0 = voice.PositionFrames;
        Thread.Sleep(300);
        var p1 = voice.PositionFrames;
        var t1 = Stopwatch.GetTimestamp();
        var left = new float[128];
        var right = new float[128];
        var end = voice.Renderer.Played.End;
        voice.Renderer.Played.Read(left, end, 0);
        voice.Renderer.Played.Read(right, end, 1);

        Assert.InRange(((p1 - p0) / 48.0) - ((t1 - t0) * 1000.0 / Stopwatch.Frequency), -ToleranceMs, ToleranceMs);
        Assert.True(left[^1] > 0f);
        Assert.Equal(left, right);
    }

    private static RaylibAudioVoice NewVoice() => (RaylibAudioVoice)SharedAudioDevice.Device.CreateVoice();

    /// <summary>
    /// Reads the clock about once a millisecond. A reading during which this thread was held up (longer
    /// than <see cref="MaxReadingTicks"/>) cannot say when it was made, so it is taken again; only the
    /// measurement is retried, never the assertion.
    /// </summary>
    private static void Sample(RaylibAudioVoice voice, List<ClockSample> samples, double seconds)
    {
        var end = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < end)
        {
            var before = Stopwatch.GetTimestamp();
            var sample = new ClockSample(before, voice.PositionFrames, voice.Sequence);
            if (Stopwatch.GetTimestamp() - before <= MaxReadingTicks)
            {
                samples.Add(sample);
            }
            Thread.Sleep(1);
        }
    }

    /// <summary>A quarter of a millisecond: a reading itself takes a few microseconds.</summary>
    private static readonly long MaxReadingTicks = Stopwatch.Frequency / 4000;

    private static void WaitUntil(Func<bool> condition, double seconds = 5)
    {
        var end = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (!condition())
        {
            Assert.True(Stopwatch.GetTimestamp() < end, "timed out waiting for the audio device");
            Thread.Sleep(1);
        }
    }

    /// <summary>The clip frame that the stream carried at a stream frame, if it belongs to the command in force.</summary>
    private static double? ReferenceClipFrame(VoiceRenderer renderer, double streamFrame, int sequence)
    {
        for (var i = renderer.Segments.Count - 1; renderer.Segments.TryGet(i, out var segment); i--)
        {
            if (segment.StreamStart <= streamFrame)
            {
                if (segment.Sequence != sequence)
                {
                    return null;
                }
                return segment.Kind == SegmentKind.Playing ? segment.ClipStart + (streamFrame - segment.StreamStart) : segment.ClipStart;
            }
        }
        return null;
    }

    private void Report(params string[] lines)
    {
        foreach (var line in lines)
        {
            output.WriteLine(line);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[audio] {line}"));
        }
    }
}
