namespace Brushbeat.UI.Settings;

/// <summary>
/// Finds the player's audio offset from taps along to a metronome on the song clock: each tap is measured
/// against its nearest beat, taps far from the rest (a missed beat, a double tap) are thrown out by their
/// distance from the median, and the offset is the mean of the taps that remain.
/// </summary>
public sealed class OffsetCalibration
{
    /// <summary>Fewer kept taps than this give no offset: a handful of taps is too noisy to trust.</summary>
    public const int MIN_TAPS = 6;

    /// <summary>A tap further than this many median deviations from the median is an outlier.</summary>
    private const float OUTLIER_DEVIATIONS = 3f;

    /// <summary>The smallest spread allowed, so taps that agree almost exactly do not throw out good ones.</summary>
    private const float MIN_SPREAD_MS = 5f;

    private readonly List<float> mOffsetsMs = new(64);
    private readonly List<float> mSorted = new(64);

    public OffsetCalibration(float firstBeat, float beatInterval)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatInterval);
        FirstBeat = firstBeat;
        BeatInterval = beatInterval;
    }

    /// <summary>Song time of the first click, in seconds.</summary>
    public float FirstBeat { get; }

    /// <summary>Seconds between clicks.</summary>
    public float BeatInterval { get; }

    public int TapCount => mOffsetsMs.Count;

    public void Clear() => mOffsetsMs.Clear();

    /// <summary>Records a tap at <paramref name="songTime"/> seconds; taps before the first beat's half interval are ignored.</summary>
    public void Tap(float songTime)
    {
        var sinceFirst = songTime - FirstBeat;
        if (sinceFirst < -BeatInterval / 2f)
        {
            return;
        }
        var nearest = MathF.Round(sinceFirst / BeatInterval);
        mOffsetsMs.Add((sinceFirst - (nearest * BeatInterval)) * 1000f);
    }

    /// <summary>The offset in milliseconds (positive: the player hears late), or none while too few taps agree.</summary>
    public float? OffsetMs()
    {
        if (mOffsetsMs.Count < MIN_TAPS)
        {
            return null;
        }
        var median = Median(mOffsetsMs);
        mSorted.Clear();
        foreach (var offset in mOffsetsMs)
        {
            mSorted.Add(MathF.Abs(offset - median));
        }
        var spread = MathF.Max(Median(mSorted), MIN_SPREAD_MS) * OUTLIER_DEVIATIONS;
        var sum = 0f;
        var kept = 0;
        foreach (var offset in mOffsetsMs)
        {
            if (MathF.Abs(offset - median) <= spread)
            {
                sum += offset;
                kept++;
            }
        }
        return kept < MIN_TAPS ? null : sum / kept;
    }

    private float Median(List<float> values)
    {
        if (!ReferenceEquals(values, mSorted))
        {
            mSorted.Clear();
            mSorted.AddRange(values);
        }
        mSorted.Sort();
        var middle = mSorted.Count / 2;
        return mSorted.Count % 2 == 1 ? mSorted[middle] : (mSorted[middle - 1] + mSorted[middle]) / 2f;
    }
}
