using System.Diagnostics;
using Brushbeat.Engine;

namespace Brushbeat.Desktop.Audio;

/// <summary>
/// The audio-thread half of a voice: fills its stream's callback from the clip's 16-bit PCM (as floats, volume applied,
/// mono doubled to stereo), follows the main thread's latest command, and publishes what it handed out:
/// segments (which clip frame each stream frame carried), callback records (when, how many frames) and
/// the samples themselves. Runs under raylib's audio lock: it allocates nothing, takes no lock and never
/// calls raylib.
/// </summary>
internal sealed unsafe class VoiceRenderer
{
    // Sub-callbacks of one device period arrive within microseconds; a new period starts later than this.
    private static readonly long sPeriodGap = Stopwatch.Frequency * 3 / 1000;

    // How much of each period's timing error the clock takes in: enough to follow the device within a
    // few periods, little enough to smooth the audio thread's wake-up jitter away.
    private const double ClockGain = 0.1;

    private VoiceCommand mCommand;
    private float mVolume = 1f;
    private bool mLoop;

    // Audio-thread state.
    private int mAppliedSequence = -1;
    private VoiceState mState;
    private long mReadFrame;
    private PcmBuffer? mPcm;
    private bool mStarved;
    private int mChannels = 1;
    private int mFrames;
    private long mStreamFrames;
    private long mLastTimestamp;
    private int mBurstFrames;
    private int mPeriodFrames;
    private readonly double mRate;
    private readonly double mSnapFrames;
    private double mClockFrame = double.NaN;
    private long mClockTimestamp;

    /// <param name="initial">The command in force until the main thread posts one.</param>
    /// <param name="rate">The stream's frames per second.</param>
    public VoiceRenderer(VoiceCommand initial, int rate)
    {
        mCommand = initial;
        mRate = rate;
        // An error of more than one 60 Hz video frame (a stall of the audio thread, the device starting)
        // is not jitter: the clock jumps to the measurement instead of easing towards it.
        mSnapFrames = rate / 60.0;
    }

    public PublishedRing<StreamSegment> Segments { get; } = new(256);

    public PublishedRing<CallbackRecord> Callbacks { get; } = new(1024);

    public PlayedSampleRing Played { get; } = new();

    public float Volume
    {
        get => Volatile.Read(ref mVolume);
        set => Volatile.Write(ref mVolume, value);
    }

    public bool Loop
    {
        get => Volatile.Read(ref mLoop);
        set => Volatile.Write(ref mLoop, value);
    }

    /// <summary>Hands a command to the audio thread; it takes effect at the start of the next callback.</summary>
    public void Post(VoiceCommand command) => Volatile.Write(ref mCommand, command);

    /// <summary>The stream callback: <paramref name="frames"/> interleaved stereo float frames.</summary>
    public void Fill(float* buffer, int frames)
    {
        var now = Stopwatch.GetTimestamp();
        var output = new Span<float>(buffer, frames * 2);
        ApplyCommand();
        var volume = Volume;
        var written = 0;
        while (written < frames && mState == VoiceState.Playing)
        {
            if (mReadFrame >= mFrames)
            {
                if (Loop && mFrames > 0)
                {
                    mReadFrame = 0;
                    AddSegment(written, SegmentKind.Playing);
                }
                else
                {
                    mState = VoiceState.Stopped;
                    AddSegment(written, SegmentKind.Ended);
                    break;
                }
            }
            // A clip still decoding behind the voice: past its decoded frames the stream holds the song's
            // place (silence, the clock standing) until they arrive, so nothing is skipped or played late.
            var ready = mPcm!.ReadyFrames;
            if (mReadFrame >= ready)
            {
                if (!mStarved)
                {
                    mStarved = true;
                    AddSegment(written, SegmentKind.Held);
                }
                break;
            }
            if (mStarved)
            {
                mStarved = false;
                AddSegment(written, SegmentKind.Playing);
            }
            var count = (int)Math.Min(frames - written, Math.Min(mFrames, ready) - mReadFrame);
            Copy(output.Slice(written * 2, count * 2), count, volume);
            written += count;
            mReadFrame += count;
        }
        output[(written * 2)..].Clear();
        Played.Write(output);
        mStreamFrames += frames;
        Record(now, frames);
    }

    private void ApplyCommand()
    {
        var command = Volatile.Read(ref mCommand);
        if (command.Sequence == mAppliedSequence)
        {
            return;
        }
        mAppliedSequence = command.Sequence;
        mPcm = command.Pcm;
        mChannels = command.Channels;
        mFrames = command.Frames;
        mReadFrame = command.Frame;
        mStarved = false;
        mState = mPcm == null ? VoiceState.Stopped : command.State;
        AddSegment(0, mState == VoiceState.Playing ? SegmentKind.Playing : SegmentKind.Held);
    }

    private void AddSegment(int offset, SegmentKind kind) =>
        Segments.Add(new StreamSegment(mStreamFrames + offset, mReadFrame, kind, mAppliedSequence));

    private void Copy(Span<float> destination, int count, float volume)
    {
        var pcm = mPcm!.Samples;
        var channels = mChannels;
        var source = (int)(mReadFrame * channels);
        var right = channels > 1 ? 1 : 0;
        var gain = volume * Pcm16.ToFloat;
        for (var i = 0; i < count; i++, source += channels)
        {
            destination[i * 2] = pcm[source] * gain;
            destination[(i * 2) + 1] = pcm[source + right] * gain;
        }
    }

    /// <summary>
    /// Publishes the callback and, at the first callback of a device period, corrects the clock: the
    /// device asks for a period once the previous ones are consumed, so the frames heard at that moment
    /// are the frames handed out before it (everything after is the one period queued).
    /// </summary>
    private void Record(long now, int frames)
    {
        if (now - mLastTimestamp > sPeriodGap)
        {
            if (mBurstFrames > 0)
            {
                mPeriodFrames = mBurstFrames;
            }
            mBurstFrames = 0;
            var measured = (double)(mStreamFrames - frames);
            var predicted = mClockFrame + ((now - mClockTimestamp) * mRate / Stopwatch.Frequency);
            var error = measured - predicted;
            mClockFrame = double.IsNaN(predicted) || Math.Abs(error) > mSnapFrames ? measured : predicted + (ClockGain * error);
            mClockTimestamp = now;
        }
        mBurstFrames += frames;
        mLastTimestamp = now;
        Callbacks.Add(new CallbackRecord(mStreamFrames, now, frames, mPeriodFrames > 0 ? mPeriodFrames : mBurstFrames, mClockFrame, mClockTimestamp));
    }
}
