namespace Brushbeat.Engine;

/// <summary>The audio device audio sources play on: the host's, or a silent one until a host sets it.</summary>
internal static class AudioOutput
{
    private static IAudioDevice? sDevice;

    static AudioOutput() => EngineLifetime.RegisterReset(static () => sDevice = null);

    public static IAudioDevice Device
    {
        get => sDevice ??= new NullAudioDevice();
        set => sDevice = value;
    }
}
