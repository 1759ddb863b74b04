namespace Brushbeat.Engine;

/// <summary>
/// What a host's audio output offers the engine: one voice per audio source. The desktop backend plays
/// voices through the sound card; the null device only advances their clocks, so headless runs keep
/// song positions exactly.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A short name for the log ("null", "raylib").</summary>
    string Name { get; }

    IAudioVoice CreateVoice();

    /// <summary>Called once per frame on the main thread with the unscaled frame time.</summary>
    void Update(double unscaledDeltaSeconds);
}
