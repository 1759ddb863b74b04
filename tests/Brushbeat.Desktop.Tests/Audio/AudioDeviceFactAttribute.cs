namespace Brushbeat.Desktop.Tests.Audio;

/// <summary>A test that plays through a real output device; skipped, with the reason shown, when none opens.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    public AudioDeviceFactAttribute()
    {
        if (!SharedAudioDevice.IsAvailable)
        {
            Skip = "no audio device: start a sound server first (scripts/test.sh starts a PulseAudio null sink)";
        }
    }
}
