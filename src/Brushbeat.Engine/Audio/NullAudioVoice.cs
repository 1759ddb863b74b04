/*
 * Keeps a clip's play position by arithmetic alone, with no sound output. Play, Seek and Advance
 * move the position and then run StopAtEnd, which wraps a looping voice and stops one that has run
 * out. Time passes only through Advance, which the device's Update calls for each voice it holds.
 * A clip must be set before Play has any effect.
 */
namespace Brushbeat.Engine;

/// <summary>A silent voice of <see cref="NullAudioDevice"/>: a frame counter that runs while playing.</summary>
internal sealed class NullAudioVoice(NullAudioDevice device) : IAudioVoice
{
    private AudioClip? mClip;
    private bool mPaused;
    /// <summary>
    /// Part of a frame not yet counted in PositionFrames; Pause keeps it, so pausing loses no time.
    /// </summary>
    private double mFraction;

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    public long PositionFrames { get; private set; }

    public void SetClip(AudioClip? clip)
    {
        Stop();
        mClip = clip;
    }

    public void Play(long startFrame)
    {
        if (mClip == null)
        {
            return;
        }
        PositionFrames = Math.Clamp(startFrame, 0, mClip.samples);
        mFraction = 0;
        mPaused = false;
        // Set before StopAtEnd, which stops only a playing voice: a non-looping start at the
        // clip's end stops at once, back at 0.
        IsPlaying = true;
        StopAtEnd();
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            mPaused = true;
        }
    }

    public void Resume()
    {
        if (mPaused)
        {
            mPaused = false;
            IsPlaying = true;
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        mPaused = false;
        PositionFrames = 0;
        mFraction = 0;
    }

    public void Seek(long frame)
    {
        PositionFrames = mClip == null ? 0 : Math.Clamp(frame, 0, mClip.samples);
        mFraction = 0;
        StopAtEnd();
    }

    /// <summary>
    /// Fills the span with the frames just before PositionFrames, oldest first; a negative channel
    /// averages all channels.
    /// </summary>
    public void ReadPlayedSamples(Span<float> destination, int channel)
    {
        var pcm = mClip?.Pcm;
        if (!IsPlaying || pcm == null || mClip!.samples == 0 || channel >= mClip.channels)
        {
            destination.Clear();
            return;
        }
        var channels = mClip.channels;
        var frames = (long)mClip.samples;
        var first = PositionFrames - destination.Length;
        for (var i = 0; i < destination.Length; i++)
        {
            var frame = first + i;
            if (frame < 0)
            {
                if (!Loop)
                {
                    destination[i] = 0f;
                    continue;
                }
                // C#'s remainder keeps the sign, hence the second step: with 100 frames, -3
                // becomes 97.
                frame = ((frame % frames) + frames) % frames;
            }
            var offset = (int)(frame * channels);
            if (channel >= 0)
            {
                destination[i] = pcm[offset + channel] * Pcm16.ToFloat;
                continue;
            }
            var sum = 0;
            for (var c = 0; c < channels; c++)
            {
                sum += pcm[offset + c];
            }
            destination[i] = sum * Pcm16.ToFloat / channels;
        }
    }

    public void Dispose()
    {
        Stop();
        device.Release(this);
    }

    /// <summary>Moves the position on by the frames of <paramref name="seconds"/>, carrying fractions over.</summary>
    internal void Advance(double seconds)
    {
        if (!IsPlaying || mClip == null)
        {
            return;
        }
        mFraction += seconds * mClip.frequency;
        // The small bias lets a sum such as 799.9999999999 count as 800; the remainder may then be
        // slightly negative and carries over.
        var whole = (long)Math.Floor(mFraction + 1e-9);
        mFraction -= whole;
        PositionFrames += whole;
        StopAtEnd();
    }

    private void StopAtEnd()
    {
        if (mClip == null || PositionFrames < mClip.samples)
        {
            return;
        }
        if (Loop && mClip.samples > 0)
        {
            // Keeps the overshoot: position 1030 in a 1000-frame clip becomes 30.
            PositionFrames %= mClip.samples;
        }
        else if (IsPlaying)
        {
            Stop();
        }
    }
}
