namespace Brushbeat.Engine;

/// <summary>One host's audio device and volume mix.</summary>
public sealed class AudioState
{
    internal readonly AudioMix.State Mix = new();
    internal IAudioDevice? Device;

    internal AudioState()
    {
    }
}
