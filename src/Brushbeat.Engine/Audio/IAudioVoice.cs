namespace Brushbeat.Engine;

/// <summary>
/// One playing sound of a device. Positions are frames of the clip. <see cref="PositionFrames"/> is what
/// the listener hears now: exact after <see cref="Seek"/>, pause and resume, never running backwards while
/// playing, smooth from frame to frame.
/// </summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Sets the clip to play, stopping what played before; null leaves the voice silent.</summary>
    void SetClip(AudioClip? clip);

    /// <summary>Starts (or restarts) playing from <paramref name="startFrame"/>.</summary>
    void Play(long startFrame);

    void Pause();

    /// <summary>Continues from where <see cref="Pause"/> stopped.</summary>
    void Resume();

    void Stop();

    void Seek(long frame);

    bool Loop { get; set; }

    float Volume { get; set; }

    bool IsPlaying { get; }

    long PositionFrames { get; }

    /// <summary>
    /// Copies the most recent frames heard, of one channel (or their mean when
    /// <paramref name="channel"/> is negative), oldest first, ending at the current position.
    /// Fills with zeros what has not been played.
    /// </summary>
    void ReadPlayedSamples(Span<float> destination, int channel);
}
