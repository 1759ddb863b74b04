namespace Brushbeat.Engine;

/// <summary>
/// Plays a clip on a voice of the host's audio device. The position (<see cref="time"/>,
/// <see cref="timeSamples"/>) is the device's, so it follows what is heard, not the frame clock; the time
/// scale does not pause audio. A position set while stopped is where the next <see cref="Play"/> starts.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private IAudioVoice? mVoice;
    private AudioClip? mClip;
    private AudioClip? mVoiceClip;
    private bool mLoop;
    private float mVolume = 1f;
    private AudioGroup mGroup = AudioGroup.Effects;
    private long? mStartFrame;
    private bool mPaused;
    private SpectrumAnalyzer? mSpectrum;

    public AudioClip? clip
    {
        get => mClip;
        set
        {
            if (ReferenceEquals(mClip, value))
            {
                return;
            }
            mVoice?.Stop();
            mClip = value;
            mStartFrame = null;
            mPaused = false;
        }
    }

    /// <summary>Starts playing when the source becomes enabled (awake or re-activated).</summary>
    public bool playOnAwake { get; set; } = true;

    public bool loop
    {
        get => mLoop;
        set
        {
            mLoop = value;
            if (mVoice != null)
            {
                mVoice.Loop = value;
            }
        }
    }

    /// <summary>Loudness from 0 to 1, before the group's volume (<see cref="AudioMix"/>) is applied.</summary>
    public float volume
    {
        get => mVolume;
        set
        {
            mVolume = Mathf.Clamp01(value);
            ApplyVolume();
        }
    }

    /// <summary>The player's volume control this source follows.</summary>
    public AudioGroup group
    {
        get => mGroup;
        set
        {
            mGroup = value;
            ApplyVolume();
        }
    }

    public bool isPlaying => mVoice?.IsPlaying ?? false;

    /// <summary>Position in seconds.</summary>
    public float time
    {
        get => mClip == null ? 0f : (float)((double)CurrentFrame / mClip.frequency);
        set => SetPosition(mClip == null ? 0 : (long)Math.Round((double)value * mClip.frequency));
    }

    /// <summary>Position in frames of the clip.</summary>
    public int timeSamples
    {
        get => (int)CurrentFrame;
        set => SetPosition(value);
    }

    private long CurrentFrame => mVoice != null && (mVoice.IsPlaying || mPaused) ? mVoice.PositionFrames : mStartFrame ?? 0;

    /// <summary>
    /// Plays the clip from the position set since the last play, else from the start; a paused source
    /// resumes where it was paused.
    /// </summary>
    public void Play()
    {
        if (mClip == null)
        {
            return;
        }
        if (mPaused)
        {
            UnPause();
            return;
        }
        var voice = PrepareVoice();
        voice.Play(mStartFrame ?? 0);
        mStartFrame = null;
    }

    public void Pause()
    {
        if (mVoice is { IsPlaying: true })
        {
            mVoice.Pause();
            mPaused = true;
        }
    }

    /// <summary>Resumes a paused source where it was paused (or where its position was set meanwhile).</summary>
    public void UnPause()
    {
        if (!mPaused || mVoice == null)
        {
            return;
        }
        mVoice.Resume();
        mPaused = false;
        mStartFrame = null;
    }

    public void Stop()
    {
        mVoice?.Stop();
        mStartFrame = null;
        mPaused = false;
    }

    /// <summary>
    /// Fills <paramref name="samples"/> (a power of two from 64 to 8192 long) with the magnitude spectrum of
    /// what was just played on <paramref name="channel"/> (negative: all channels mixed). Zeros while silent.
    /// </summary>
    public void GetSpectrumData(float[] samples, int channel, FFTWindow window)
    {
        ArgumentNullException.ThrowIfNull(samples);
        mSpectrum ??= new SpectrumAnalyzer();
        mSpectrum.Compute(samples, window, PrepareVoice(), channel);
    }

    internal override void DispatchEnable()
    {
        if (playOnAwake && mClip != null)
        {
            Play();
        }
    }

    internal override void DispatchDisable() => Stop();

    internal override void DispatchDestroy()
    {
        if (mVoice != null)
        {
            AudioMix.Changed -= ApplyVolume;
        }
        mVoice?.Dispose();
        mVoice = null;
    }

    private IAudioVoice PrepareVoice()
    {
        if (mVoice == null)
        {
            mVoice = AudioOutput.Device.CreateVoice();
            AudioMix.Changed += ApplyVolume;
        }
        if (!ReferenceEquals(mVoiceClip, mClip))
        {
            mVoice.SetClip(mClip);
            mVoiceClip = mClip;
        }
        mVoice.Loop = mLoop;
        mVoice.Volume = mVolume * AudioMix.GetVolume(mGroup);
        return mVoice;
    }

    private void ApplyVolume()
    {
        if (mVoice != null)
        {
            mVoice.Volume = mVolume * AudioMix.GetVolume(mGroup);
        }
    }

    private void SetPosition(long frame)
    {
        if (mClip == null)
        {
            return;
        }
        frame = Math.Clamp(frame, 0, mClip.samples);
        mStartFrame = frame;
        if (mVoice != null && ReferenceEquals(mVoiceClip, mClip))
        {
            mVoice.Seek(frame);
        }
    }
}
