using System.Diagnostics;
using Brushbeat.Engine;
using Raylib_cs;

namespace Brushbeat.Desktop.Audio;

/// <summary>
/// A voice of the raylib device: its own raylib audio stream (float stereo at the clip's rate, which
/// raylib resamples to the device), filled from the audio thread by a <see cref="VoiceRenderer"/>.
/// The song clock is ours: the position heard now is the stream frames the callbacks handed out minus
/// the device period still queued, smoothed over periods on the audio thread, interpolated from the
/// latest callback with a Stopwatch and never allowed to run backwards; after a command it reads the
/// command's frame until that command's audio is heard.
/// </summary>
public sealed class RaylibAudioVoice : IAudioVoice
{
    private const int DefaultStreamRate = 44100;

    // The sound server buffers a little beyond the device period we can see (PulseAudio's sink latency,
    // 0.4-6 ms measured): a late callback does not mean the listener hears nothing new, so the clock may
    // run this far past the frames handed out before it waits for the next callback.
    private const double UnseenServerBufferSeconds = 0.005;

    private readonly RaylibAudioDevice mDevice;
    private readonly int mSlot;
    private AudioStream mStream;
    private int mStreamRate;
    private VoiceRenderer mRenderer;
    private AudioClip? mClip;
    private PcmBuffer? mPcm;
    private int mSequence;
    private VoiceState mState;
    private long mCommandFrame;
    private long mHeardFloor;
    private bool mLoop;
    private float mVolume = 1f;
    private bool mDisposed;

    internal RaylibAudioVoice(RaylibAudioDevice device, int slot)
    {
        mDevice = device;
        mSlot = slot;
        mRenderer = OpenStream(DefaultStreamRate);
    }

    public bool Loop
    {
        get => mLoop;
        set
        {
            mLoop = value;
            mRenderer.Loop = value;
        }
    }

    public float Volume
    {
        get => mVolume;
        set
        {
            mVolume = Math.Clamp(value, 0f, 1f);
            mRenderer.Volume = mVolume;
        }
    }

    public bool IsPlaying
    {
        get
        {
            Refresh();
            return mState == VoiceState.Playing;
        }
    }

    public long PositionFrames => Refresh();

    /// <summary>The clip's length in frames, 0 without a clip.</summary>
    internal int ClipFrames => mPcm == null ? 0 : mClip!.samples;

    internal int ClipFrequency => mClip?.frequency ?? DefaultStreamRate;

    /// <summary>The audio-thread side, for diagnostics and tests.</summary>
    internal VoiceRenderer Renderer => mRenderer;

    /// <summary>The stream's sample rate (the clip's).</summary>
    internal int StreamRate => mStreamRate;

    /// <summary>Number of the latest command; segments of older ones are audio queued before it.</summary>
    internal int Sequence => mSequence;

    public void SetClip(AudioClip? clip)
    {
        ObjectDisposedException.ThrowIf(mDisposed, this);
        mClip = clip;
        mPcm = null;
        if (clip != null)
        {
            // A clip nobody began loading decodes on a worker, never on the frame's thread: the voice
            // plays what is decoded so far and holds its place should it catch up.
            clip.BeginLoadAudioData();
            if (clip.loadState != AudioDataLoadState.Failed)
            {
                mPcm = clip.Buffer;
            }
        }
        if (clip != null && clip.frequency != mStreamRate)
        {
            CloseStream();
            mRenderer = OpenStream(clip.frequency);
        }
        Send(VoiceState.Stopped, 0);
    }

    public void Play(long startFrame)
    {
        ObjectDisposedException.ThrowIf(mDisposed, this);
        if (mPcm == null)
        {
            return;
        }
        Send(VoiceState.Playing, Wrap(startFrame));
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            Send(VoiceState.Paused, Refresh());
        }
    }

    public void Resume()
    {
        if (mState == VoiceState.Paused)
        {
            Send(VoiceState.Playing, mCommandFrame);
        }
    }

    public void Stop()
    {
        if (mState != VoiceState.Stopped || mCommandFrame != 0)
        {
            Send(VoiceState.Stopped, 0);
        }
    }

    public void Seek(long frame)
    {
        ObjectDisposedException.ThrowIf(mDisposed, this);
        Refresh();
        Send(mState, Wrap(frame));
    }

    public void ReadPlayedSamples(Span<float> destination, int channel)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channel, 1);
        mRenderer.Played.Read(destination, Math.Min(HeardStreamFrame(), mRenderer.Played.End), channel);
    }

    public void Dispose()
    {
        if (mDisposed)
        {
            return;
        }
        mDisposed = true;
        CloseStream();
        mDevice.Release(this);
    }

    /// <summary>Brings the main-thread state up to what is heard now and returns the clip frame heard.</summary>
    internal long Refresh()
    {
        if (mState != VoiceState.Playing)
        {
            return mCommandFrame;
        }
        var heard = HeardStreamFrame();
        var segments = mRenderer.Segments;
        for (var i = segments.Count - 1; segments.TryGet(i, out var segment); i--)
        {
            if (segment.StreamStart > heard)
            {
                continue;
            }
            if (segment.Sequence != mSequence)
            {
                // The latest command's audio is still queued behind what was handed out before it.
                return mCommandFrame;
            }
            switch (segment.Kind)
            {
                case SegmentKind.Playing:
                    return ClampToClip(segment.ClipStart + (heard - segment.StreamStart));
                case SegmentKind.Ended:
                    mState = VoiceState.Stopped;
                    mCommandFrame = 0;
                    return 0;
                default:
                    return segment.ClipStart;
            }
        }
        return mCommandFrame;
    }

    /// <summary>
    /// Stream frames heard by now: the audio thread's clock at its latest callback (what was handed out
    /// minus the device period still queued), advanced by the time since, never more than the server's
    /// unseen buffer past what was handed out (a stalled audio thread stops the clock) and never backwards.
    /// </summary>
    private long HeardStreamFrame()
    {
        var callbacks = mRenderer.Callbacks;
        if (!callbacks.TryGet(callbacks.Count - 1, out var latest))
        {
            return mHeardFloor;
        }
        var elapsed = (Stopwatch.GetTimestamp() - latest.ClockTimestamp) / (double)Stopwatch.Frequency;
        var estimate = (long)(latest.ClockFrame + (elapsed * mStreamRate));
        var limit = latest.StreamEnd + (long)(UnseenServerBufferSeconds * mStreamRate);
        mHeardFloor = Math.Max(mHeardFloor, Math.Min(estimate, limit));
        return mHeardFloor;
    }

    // The clock may run a few milliseconds past the frames handed out, so past a clip end that the
    // audio thread has not reached yet.
    private long ClampToClip(long frame) => frame < ClipFrames ? frame : mLoop ? frame % ClipFrames : ClipFrames;

    private long Wrap(long frame)
    {
        var frames = ClipFrames;
        if (frame <= 0 || frames == 0)
        {
            return 0;
        }
        return mLoop ? frame % frames : Math.Min(frame, frames);
    }

    private void Send(VoiceState state, long frame)
    {
        mState = mPcm == null ? VoiceState.Stopped : state;
        mCommandFrame = frame;
        mSequence++;
        mRenderer.Post(new VoiceCommand(mSequence, mState, frame, mPcm, mClip?.channels ?? 1, ClipFrames));
    }

    private VoiceRenderer OpenStream(int rate)
    {
        var renderer = new VoiceRenderer(new VoiceCommand(mSequence, VoiceState.Stopped, 0, null, 1, 0), rate)
        {
            Loop = mLoop,
            Volume = mVolume,
        };
        mStreamRate = rate;
        mHeardFloor = 0;
        VoiceStreamCallbacks.Bind(mSlot, renderer);
        mStream = Raylib.LoadAudioStream((uint)rate, 32, 2);
        unsafe
        {
            Raylib.SetAudioStreamCallback(mStream, VoiceStreamCallbacks.Function(mSlot));
        }
        // The stream runs for the voice's whole life, silent while nothing plays, so a Play starts
        // within a device period instead of waiting for the stream to start up.
        Raylib.PlayAudioStream(mStream);
        return renderer;
    }

    private void CloseStream()
    {
        // Unloading takes raylib's audio lock, so no callback of this stream runs once it returns.
        Raylib.StopAudioStream(mStream);
        Raylib.UnloadAudioStream(mStream);
        VoiceStreamCallbacks.Bind(mSlot, null);
    }
}
