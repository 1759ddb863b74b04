/*
 * Measures a buffer's loudness in one pass over both channels and converts between amplitude and
 * decibels.
 */
namespace Brushbeat.DemoPack.Audio;

/// <summary>Peak and RMS level of a stereo buffer, in dB relative to full scale.</summary>
public readonly record struct Levels(double PeakDb, double RmsDb)
{
    public static Levels Measure(StereoBuffer audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        var peak = 0.0;
        var sum = 0.0;
        for (var i = 0; i < audio.Frames; i++)
        {
            double l = audio.Left[i], r = audio.Right[i];
            peak = Math.Max(peak, Math.Max(Math.Abs(l), Math.Abs(r)));
            sum += (l * l) + (r * r);
        }
        // Both channels count, hence two samples per frame; the minimum of 1 avoids 0 / 0 on an
        // empty buffer.
        var rms = Math.Sqrt(sum / Math.Max(1, 2 * audio.Frames));
        return new Levels(ToDb(peak), ToDb(rms));
    }

    /// <summary>
    /// Silence gives negative infinity, which FromDb turns back into 0.
    /// </summary>
    public static double ToDb(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20 * Math.Log10(amplitude);

    public static double FromDb(double db) => Math.Pow(10, db / 20);
}
