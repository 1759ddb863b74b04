/*
 * Walks the song bar by bar and adds bass notes to the part it is given. Pattern supplies one bar
 * of rhythm for the plan's groove, and Write moves it onto each bar's chord root from Harmony and
 * Scale. Break bars and the final bar get one held root instead. The section's intensity sets both
 * the loudness and how much of the pattern is played.
 */
namespace Brushbeat.DemoPack.Music;

/// <summary>Writes the bass line: the chord root in the groove's rhythm, with fifths and octaves for movement.</summary>
internal sealed class BassWriter
{
    private readonly SongPlan mPlan;
    private readonly SongForm mForm;
    private readonly Harmony mHarmony;
    private readonly Scale mScale;
    private readonly SeededRandom mRandom;

    public BassWriter(SongPlan plan, SongForm form, Harmony harmony, Scale scale, SeededRandom random)
    {
        mPlan = plan;
        mForm = form;
        mHarmony = harmony;
        mScale = scale;
        mRandom = random;
    }

    /// <summary>One bar of the groove: (sixteenth step, length in steps, interval in semitones above the root).</summary>
    private (int Step, int Steps, int Interval)[] Pattern() => mPlan.Groove switch
    {
        Groove.Pop => [(0, 3, 0), (6, 2, 0), (8, 3, 0), (11, 3, 7), (14, 2, 12)],
        Groove.HalfTime => [(0, 8, 0), (10, 2, 7), (12, 4, 0)],
        Groove.Funk => [(0, 2, 0), (3, 1, 12), (6, 2, 0), (8, 2, 0), (10, 1, 7), (11, 2, 12), (14, 2, 10)],
        Groove.FourOnFloor => [(0, 2, 0), (2, 2, 12), (4, 2, 0), (6, 2, 12), (8, 2, 0), (10, 2, 12), (12, 2, 0), (14, 2, 12)],
        Groove.Rock => [(0, 2, 0), (2, 2, 0), (4, 2, 0), (6, 2, 0), (8, 2, 0), (10, 2, 0), (12, 2, 7), (14, 2, 7)],
        Groove.Breakbeat => [(0, 6, 0), (6, 2, 0), (10, 3, 7), (13, 3, 0)],
        _ => throw new InvalidOperationException($"unknown groove {mPlan.Groove}"),
    };

    public void Write(InstrumentPart bass)
    {
        var pattern = Pattern();
        for (var bar = 0; bar < mForm.TotalBars; bar++)
        {
            var section = mForm.SectionOf(bar);
            var start = (long)bar * Timing.Bar;
            // Folds the root into one low octave, 36 to 47, whatever octave the scale returns:
            // pitch 67 gives 36 + 7 = 43. The pattern's intervals add at most 12 to that.
            var root = 36 + (mScale.Pitch(mHarmony.RootAt(bar), 0) % 12);
            var velocity = 84 + (int)(16 * section.Intensity);
            if (section.IsBreakBar(bar) || section.IsFinalBar(bar))
            {
                // The final note also rings through half of the tail, converted from seconds to
                // ticks.
                var hold = section.IsFinalBar(bar) ? Timing.Bar + (int)(SongForm.TailSeconds * 0.5 / mForm.SecondsPerTick) : Timing.Bar;
                bass.Add(start, hold, root, velocity);
                continue;
            }
            foreach (var (step, steps, interval) in pattern)
            {
                // The verse plays a lighter line: only the notes on the beat.
                if (section.Intensity < 0.6 && step % 4 != 0)
                {
                    continue;
                }
                // The downbeat is 10 louder. The random offset is drawn only for notes that are
                // played, so changing a pattern or the thinning above shifts the offsets of all
                // later notes.
                var accent = step == 0 ? 10 : 0;
                bass.Add(start + (step * Timing.Sixteenth), steps * Timing.Sixteenth, root + interval, velocity + accent + mRandom.Next(-4, 5));
            }
        }
    }
}
