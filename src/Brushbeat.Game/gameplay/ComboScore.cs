namespace Brushbeat.Gameplay;

/// <summary>
/// The run's scoring: every paint ball of a note that the runner meets scores by how close to its note it
/// was met, times the combo's multiplier; a missed ball or a wall that costs a life breaks the combo.
/// </summary>
public sealed class ComboScore
{
    /// <summary>Widest offset, in milliseconds either side of the note, that still counts as perfect, and as great.</summary>
    public const float PERFECT_MS = 35f;
    public const float GREAT_MS = 70f;

    public const int POINTS_PERFECT = 300;
    public const int POINTS_GREAT = 200;
    public const int POINTS_GOOD = 100;

    /// <summary>Every this many balls in a row raise the multiplier by one, up to <see cref="MAX_MULTIPLIER"/>.</summary>
    public const int COMBO_STEP = 10;
    public const int MAX_MULTIPLIER = 4;

    private int mCombo;
    private int mMaxCombo;

    /// <summary>Balls met in a row since the combo last broke.</summary>
    public int Combo => mCombo;

    /// <summary>The longest combo of the run, kept over a continue.</summary>
    public int MaxCombo => mMaxCombo;

    /// <summary>What the next ball's points are multiplied by.</summary>
    public int Multiplier => Math.Min(1 + (mCombo / COMBO_STEP), MAX_MULTIPLIER);

    public static HitGrade Grade(float offsetMs)
    {
        var size = MathF.Abs(offsetMs);
        return size <= PERFECT_MS ? HitGrade.PERFECT : size <= GREAT_MS ? HitGrade.GREAT : HitGrade.GOOD;
    }

    public static int Points(HitGrade grade) => grade switch
    {
        HitGrade.PERFECT => POINTS_PERFECT,
        HitGrade.GREAT => POINTS_GREAT,
        _ => POINTS_GOOD,
    };

    /// <summary>
    /// The offset in milliseconds by which a ball of the note at <paramref name="noteTime"/> was met, when
    /// it was met in the frame that took the song from <paramref name="fromTime"/> to <paramref name="toTime"/>:
    /// the meeting fell somewhere within that frame, so a note inside it was met on time and one outside by
    /// the distance to the frame's nearer end. A slow frame rate therefore costs no points.
    /// </summary>
    public static float OffsetMs(float noteTime, float fromTime, float toTime)
    {
        if (noteTime < fromTime)
        {
            return (fromTime - noteTime) * 1000f;
        }
        return noteTime > toTime ? (toTime - noteTime) * 1000f : 0f;
    }

    /// <summary>A ball met <paramref name="offsetMs"/> from its note: the combo grows, and the ball's points are returned.</summary>
    public int Hit(float offsetMs)
    {
        var points = Points(Grade(offsetMs)) * Multiplier;
        mCombo++;
        mMaxCombo = Math.Max(mMaxCombo, mCombo);
        return points;
    }

    public void Break() => mCombo = 0;

    /// <summary>A fresh start: no combo and no longest combo.</summary>
    public void Reset()
    {
        mCombo = 0;
        mMaxCombo = 0;
    }
}
