using System.Runtime.ExceptionServices;
using NLayer;

namespace Brushbeat.Engine;

/// <summary>
/// Decodes a scanned MP3 stream gaplessly into interleaved 16-bit PCM with NLayer's frame decoder: the
/// Xing/Info frame is not decoded, the encoder delay plus the decoder's own delay are dropped at the start
/// and the encoder padding at the end, so sample 0 is the encoder's first input sample.
/// </summary>
/// <remarks>
/// A song decodes in parallel runs of frames. Each run's decoder first decodes a few frames before the
/// run and throws their output away: a Layer III frame depends only on the bit reservoir (at most 511
/// bytes back, no more than a dozen frames) and on one granule of filter-bank state, so after the
/// warm-up every run produces the same samples a single pass would.
/// </remarks>
internal static class Mp3Decoder
{
    public const int DefaultFramesPerRun = 128;

    /// <summary>Frames per run at the stream's start, when a decode is asked to hurry its lead.</summary>
    public const int LeadFramesPerRun = 16;

    /// <summary>Runs of <see cref="LeadFramesPerRun"/> frames: 128 frames, three seconds or more at every rate.</summary>
    public const int LeadRuns = 8;

    private const int WarmUpFrames = 16;
    private const int MaxSamplesPerFrame = 1152 * 2;

    /// <summary>Threads that decode a song's lead behind play: half the cores, at most one per lead run.</summary>
    public static int LeadWorkers => Math.Clamp(Environment.ProcessorCount / 2, 1, LeadRuns);

    // A decode behind playback runs beside the frame loop and the audio thread: it takes a quarter of the
    // cores at most, and it stays far ahead of playback even on one.
    public static int BackgroundWorkers => Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    /// <exception cref="InvalidDataException">A frame that the decoder cannot read.</exception>
    public static short[] Decode(byte[] data, Mp3Info info, int framesPerRun = DefaultFramesPerRun)
    {
        ArgumentNullException.ThrowIfNull(info);
        var pcm = new PcmBuffer(new short[(long)info.FrameCount * info.Channels], 0);
        DecodeInto(data, info, pcm, framesPerRun);
        return pcm.Samples;
    }

    /// <summary>Decodes into <paramref name="pcm"/>'s samples (sized for the whole stream) on the calling thread alone, run after run.</summary>
    /// <exception cref="InvalidDataException">A frame that the decoder cannot read.</exception>
    public static void DecodeInto(byte[] data, Mp3Info info, PcmBuffer pcm, int framesPerRun = DefaultFramesPerRun)
    {
        Exception? failure = null;
        var ended = false;
        // One thread and no lead: every run is the calling thread's, so the decode has ended on return.
        BeginDecodeInto(data, info, pcm, e => (failure, ended) = (e, true), framesPerRun, workers: 1);
        if (!ended)
        {
            throw new InvalidOperationException("A decode on one thread did not end on it.");
        }
        if (failure != null)
        {
            ExceptionDispatchInfo.Throw(failure);
        }
    }

    /// <summary>
    /// Decodes into <paramref name="pcm"/>'s samples (sized for the whole stream), publishing the ready
    /// prefix as it grows: workers take the runs in order, so the song's start is ready first and play
    /// can begin long before the end is decoded. Returns once the calling thread's share is done; the
    /// last thread to finish calls <paramref name="completed"/> with null, or with the failure
    /// (<see cref="InvalidDataException"/> for a frame the decoder cannot read); it must not throw.
    /// </summary>
    /// <param name="workers">Threads that decode at once: a decode behind playback leaves the rest of the machine to the frame and the sound.</param>
    /// <param name="leadWorkers">
    /// With more than none, the stream's first <see cref="LeadRuns"/> runs are short and this many threads
    /// share them (those beyond <paramref name="workers"/> stop once the lead is taken): play waits for
    /// the lead alone, and it is ready in the time of one short run instead of one long one.
    /// </param>
    public static void BeginDecodeInto(byte[] data, Mp3Info info, PcmBuffer pcm, Action<Exception?> completed, int framesPerRun = DefaultFramesPerRun, int workers = int.MaxValue, int leadWorkers = 0)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(pcm);
        ArgumentNullException.ThrowIfNull(completed);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerRun);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(workers);
        ArgumentOutOfRangeException.ThrowIfNegative(leadWorkers);
        if (info.FrameCount == 0)
        {
            pcm.Publish(0);
            completed(null);
            return;
        }
        var (offsets, headers) = AudioFrames(data, info);
        var spf = info.SamplesPerFrame;
        var firstFrame = info.StartSkip / spf;
        var endFrame = (int)Math.Min(offsets.Length, ((long)info.StartSkip + info.FrameCount + spf - 1) / spf);
        var layout = new RunLayout(endFrame - firstFrame, framesPerRun, leadWorkers > 0 ? Math.Min(LeadFramesPerRun, framesPerRun) : framesPerRun);
        var done = new bool[layout.Runs];
        var prefix = 0;
        var sync = new Lock();
        var bulk = Math.Min(workers, Environment.ProcessorCount);
        new RunQueue(layout.Runs, layout.LeadRuns, bulk, Math.Min(leadWorkers, Environment.ProcessorCount)).Start(run =>
        {
            var from = firstFrame + layout.Start(run);
            var to = firstFrame + layout.Start(run + 1);
            // The first run publishes frame by frame: it is what play waits for.
            DecodeRun(data, info, offsets, headers, from, to, pcm.Samples, run == 0 ? pcm : null);
            lock (sync)
            {
                done[run] = true;
                while (prefix < layout.Runs && done[prefix])
                {
                    prefix++;
                }
                var readyMpegFrames = (long)firstFrame + layout.Start(prefix);
                pcm.Publish((int)Math.Clamp((readyMpegFrames * spf) - info.StartSkip, 0, info.FrameCount));
            }
        }, failure =>
        {
            if (failure == null)
            {
                // Streams whose padding is shorter than the decoder's delay end before the last input
                // sample; the array's zeros stand for those few samples.
                pcm.Publish(info.FrameCount);
            }
            completed(failure);
        });
    }

    private static (int[] Offsets, Mp3FrameHeader[] Headers) AudioFrames(byte[] data, Mp3Info info)
    {
        var offsets = new int[info.MpegFrameCount];
        var headers = new Mp3FrameHeader[info.MpegFrameCount];
        var walker = new Mp3FrameWalker(data);
        if (info.HasInfoFrame)
        {
            walker.MoveNext();
        }
        var count = 0;
        while (count < offsets.Length && walker.MoveNext())
        {
            offsets[count] = walker.Offset;
            headers[count++] = walker.Header;
        }
        return (offsets, headers);
    }

    /// <summary>Decodes MPEG frames [<paramref name="from"/>, <paramref name="to"/>) into their place in the PCM.</summary>
    private static void DecodeRun(byte[] data, Mp3Info info, int[] offsets, Mp3FrameHeader[] headers, int from, int to, short[] pcm, PcmBuffer? publishTo)
    {
        var channels = info.Channels;
        var spf = info.SamplesPerFrame;
        var skip = (long)info.StartSkip;
        var end = skip + info.FrameCount;
        var decoder = new MpegFrameDecoder();
        var frame = new Mp3Frame(data);
        var scratch = new float[MaxSamplesPerFrame];
        for (var index = Math.Max(0, from - WarmUpFrames); index < to; index++)
        {
            frame.Set(offsets[index], headers[index]);
            int samples;
            try
            {
                samples = decoder.DecodeFrame(frame, scratch, 0);
            }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException or InvalidOperationException or NullReferenceException)
            {
                throw new InvalidDataException($"MP3 frame {index} at byte {offsets[index]} cannot be decoded.", e);
            }
            if (index < from)
            {
                continue;
            }
            // A frame whose bit reservoir is missing (after junk in the stream) decodes to nothing: it
            // stays silent and keeps its place, so later frames are not pulled earlier.
            var frameStart = (long)index * spf;
            var produced = Math.Min(samples / channels, spf);
            var first = Math.Max(frameStart, skip);
            var last = Math.Min(frameStart + produced, end);
            if (last > first)
            {
                Pcm16.FromFloat(
                    scratch.AsSpan((int)((first - frameStart) * channels), (int)((last - first) * channels)),
                    pcm.AsSpan((int)((first - skip) * channels)));
                publishTo?.Publish((int)(last - skip));
            }
        }
    }
}
