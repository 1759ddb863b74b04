namespace Brushbeat.Engine;

/// <summary>
/// An audio device that plays nothing but keeps time: each playing voice advances by exactly the frames
/// of the host's unscaled frame time, so a headless run knows its song position to the sample.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly List<NullAudioVoice> mVoices = [];

    public string Name => "null";

    public IAudioVoice CreateVoice()
    {
        var voice = new NullAudioVoice(this);
        mVoices.Add(voice);
        return voice;
    }

    public void Update(double unscaledDeltaSeconds)
    {
        for (var i = 0; i < mVoices.Count; i++)
        {
            mVoices[i].Advance(unscaledDeltaSeconds);
        }
    }

    public void Dispose() => mVoices.Clear();

    internal void Release(NullAudioVoice voice) => mVoices.Remove(voice);
}
