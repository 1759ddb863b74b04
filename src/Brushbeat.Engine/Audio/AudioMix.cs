namespace Brushbeat.Engine;

/// <summary>
/// The player's volume per <see cref="AudioGroup"/>, multiplied into every source of that group; playing
/// sources follow a change at once. Each host has its own mix, at full volume when it starts.
/// </summary>
public static class AudioMix
{
    private static State S => EngineState.Current.Audio.Mix;

    /// <summary>Raised after a group's volume changed.</summary>
    internal static event Action? Changed
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }

    public static float GetVolume(AudioGroup group) => S.Volumes[(int)group];

    /// <summary>Sets a group's volume, clamped to 0..1.</summary>
    public static void SetVolume(AudioGroup group, float volume)
    {
        var clamped = float.IsFinite(volume) ? Mathf.Clamp01(volume) : 1f;
        var s = S;
        if (s.Volumes[(int)group] == clamped)
        {
            return;
        }
        s.Volumes[(int)group] = clamped;
        s.Changed?.Invoke();
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal readonly float[] Volumes = [1f, 1f];
        internal Action? Changed;
    }
}
