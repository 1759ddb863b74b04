namespace Brushbeat.DemoPack.Audio;

/// <summary>
/// Brings every song to the same RMS level and keeps its peaks under a ceiling. The synthesiser's output is
/// quiet and peaky, so the gain that matches the loudness pushes some drum hits over full scale; a look-ahead
/// peak limiter turns just those moments down (gain falls before the peak and recovers over a release time),
/// instead of lowering the whole song or clipping it.
/// </summary>
public sealed class LoudnessNormaliser
{
    public LoudnessNormaliser(double targetRmsDb, double ceilingDb)
    {
        TargetRmsDb = targetRmsDb;
        CeilingDb = ceilingDb;
    }

    public double TargetRmsDb { get; }

    public double CeilingDb { get; }

    /// <summary>Look-ahead of the limiter: the gain is down by the time a peak arrives.</summary>
    public double LookAheadSeconds { get; init; } = 0.003;

    /// <summary>Time for the limiter's gain to climb back by 6 dB.</summary>
    public double ReleaseSeconds { get; init; } = 0.12;

    /// <returns>How far the loudest moment was turned down by the limiter, in dB (0 when it never acted).</returns>
    public double Apply(StereoBuffer audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        var reduction = 0.0;
        // The limiter lowers the RMS a little; a second pass makes up for it.
        for (var pass = 0; pass < 2; pass++)
        {
            var gain = Levels.FromDb(TargetRmsDb - Levels.Measure(audio).RmsDb);
            Scale(audio, gain);
            reduction += Math.Max(0, Levels.Measure(audio).PeakDb - CeilingDb);
            Limit(audio);
        }
        return reduction;
    }

    private static void Scale(StereoBuffer audio, double gain)
    {
        var g = (float)gain;
        for (var i = 0; i < audio.Frames; i++)
        {
            audio.Left[i] *= g;
            audio.Right[i] *= g;
        }
    }

    private void Limit(StereoBuffer audio)
    {
        var n = audio.Frames;
        var ceiling = Levels.FromDb(CeilingDb);
        var required = new double[n];
        for (var i = 0; i < n; i++)
        {
            var peak = Math.Max(Math.Abs(audio.Left[i]), Math.Abs(audio.Right[i]));
            required[i] = peak > ceiling ? ceiling / peak : 1.0;
        }
        var look = Math.Max(1, (int)(LookAheadSeconds * audio.SampleRate));
        // Minimum over a window of ±look, then a box average of width look + 1: every sample within look of a
        // peak is at or below the peak's required gain, so the average at the peak is too.
        var minimum = SlidingMinimum(required, look);
        var smoothed = BoxAverage(minimum, look + 1);
        var rise = Math.Pow(2.0, 1.0 / (ReleaseSeconds * audio.SampleRate));
        var gain = 1.0;
        for (var i = 0; i < n; i++)
        {
            gain = Math.Min(smoothed[i], gain * rise);
            audio.Left[i] = (float)(audio.Left[i] * gain);
            audio.Right[i] = (float)(audio.Right[i] * gain);
        }
    }

    private static double[] SlidingMinimum(double[] values, int radius)
    {
        var n = values.Length;
        var result = new double[n];
        var window = new LinkedList<int>();
        var next = 0;
        for (var i = 0; i < n; i++)
        {
            while (next < n && next <= i + radius)
            {
                while (window.Count > 0 && values[window.Last!.Value] >= values[next])
                {
                    window.RemoveLast();
                }
                window.AddLast(next++);
            }
            while (window.First!.Value < i - radius)
            {
                window.RemoveFirst();
            }
            result[i] = values[window.First.Value];
        }
        return result;
    }

    private static double[] BoxAverage(double[] values, int width)
    {
        var n = values.Length;
        var result = new double[n];
        var half = width / 2;
        var sum = 0.0;
        var count = 0;
        // Centred window [i - half, i - half + width - 1], clamped at the ends.
        var lo = 0;
        var hi = -1;
        for (var i = 0; i < n; i++)
        {
            var wantLo = Math.Max(0, i - half);
            var wantHi = Math.Min(n - 1, i - half + width - 1);
            while (hi < wantHi)
            {
                sum += values[++hi];
                count++;
            }
            while (lo < wantLo)
            {
                sum -= values[lo++];
                count--;
            }
            result[i] = sum / count;
        }
        return result;
    }
}
