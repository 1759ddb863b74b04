namespace Brushbeat.Engine;

/// <summary>The audio device audio sources play on: the host's, or a silent one until a host sets it.</summary>
internal static class AudioOutput
{
    public static IAudioDevice Device
    {
        get
        {
            var audio = EngineState.Current.Audio;
            return audio.Device ??= new NullAudioDevice();
        }
        set => EngineState.Current.Audio.Device = value;
    }
}
