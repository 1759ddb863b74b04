namespace Brushbeat.UI.Settings;

/// <summary>The calibration's metronome: a clip of short clicks on a steady beat, the first of every four higher.</summary>
public static class Metronome
{
    public const int FREQUENCY = 44100;
    public const float FIRST_BEAT = 1f;
    public const float BEAT_INTERVAL = 0.5f;
    public const int BEATS = 16;

    private const float CLICK_SECONDS = 0.03f;

    /// <summary>A mono clip with <see cref="BEATS"/> clicks from <see cref="FIRST_BEAT"/>, one beat of silence after the last.</summary>
    public static AudioClip Build()
    {
        var frames = (int)((FIRST_BEAT + (BEATS * BEAT_INTERVAL)) * FREQUENCY);
        var pcm = new float[frames];
        var clickFrames = (int)(CLICK_SECONDS * FREQUENCY);
        for (var beat = 0; beat < BEATS; beat++)
        {
            var start = (int)Math.Round((FIRST_BEAT + (beat * BEAT_INTERVAL)) * FREQUENCY);
            var pitch = beat % 4 == 0 ? 1760f : 1320f;
            for (var i = 0; i < clickFrames && start + i < frames; i++)
            {
                var decay = 1f - (i / (float)clickFrames);
                pcm[start + i] = 0.8f * decay * decay * MathF.Sin(2f * MathF.PI * pitch * i / FREQUENCY);
            }
        }
        return new AudioClip("metronome", frames, 1, FREQUENCY, null, pcm);
    }
}
