namespace Brushbeat.Engine;

/// <summary>
/// The player's volume per <see cref="AudioGroup"/>, multiplied into every source of that group; playing
/// sources follow a change at once.
/// </summary>
public static class AudioMix
{
    private static readonly float[] sVolumes = new float[2];

    static AudioMix()
    {
        Reset();
        EngineLifetime.RegisterReset(Reset);
    }

    /// <summary>Raised after a group's volume changed.</summary>
    internal static event Action? Changed;

    public static float GetVolume(AudioGroup group) => sVolumes[(int)group];

    /// <summary>Sets a group's volume, clamped to 0..1.</summary>
    public static void SetVolume(AudioGroup group, float volume)
    {
        var clamped = float.IsFinite(volume) ? Mathf.Clamp01(volume) : 1f;
        if (sVolumes[(int)group] == clamped)
        {
            return;
        }
        sVolumes[(int)group] = clamped;
        Changed?.Invoke();
    }

    private static void Reset()
    {
        sVolumes[0] = 1f;
        sVolumes[1] = 1f;
        Changed = null;
    }
}
