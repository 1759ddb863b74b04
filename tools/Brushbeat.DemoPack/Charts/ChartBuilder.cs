using Brushbeat.DemoPack.Music;

namespace Brushbeat.DemoPack.Charts;

/// <summary>
/// Picks the chart's notes from the music. Every sixteenth step where something starts gets a score (melody
/// onsets most, then kick and snare, then chord and bass hits, hats last, with a bonus on the beat); each bar takes as
/// many of its best steps as the density curve asks for, which rises from under half the song's average to
/// over one and a half times it. Around each throw stop (a fifth, two, three and four fifths into the audio)
/// the chart thins out to half notes at most, so the stop has room to breathe. Each layer asks for its own
/// multiple of the song's density and writes on its own note numbers.
/// </summary>
public sealed class ChartBuilder
{
    /// <summary>Closest two chart notes may stand, so every note can be reached.</summary>
    public const double MinimumGapSeconds = 0.18;

    /// <summary>How long before a throw stop the chart already thins out; covers throw lengths up to this.</summary>
    public const double BreathingBeforeSeconds = 4.0;

    public const double BreathingAfterSeconds = 0.5;

    public const double BreathingGapSeconds = 0.9;

    /// <summary>Chart notes are short (well under the 86 ticks of a held note) and so never overlap.</summary>
    public const int NoteLength = 60;

    private readonly SongPlan mPlan;
    private readonly SongForm mForm;
    private readonly double mLength;
    private readonly double[] mScores;
    private readonly int[] mPitches;

    public ChartBuilder(SongPlan plan, SongForm form)
    {
        mPlan = plan;
        mForm = form;
        mLength = form.LengthSeconds;
        mScores = new double[form.TotalBars * Timing.StepsPerBar];
        mPitches = new int[mScores.Length];
    }

    /// <summary>Scores the music's onsets; call once before <see cref="Layer"/>.</summary>
    public ChartBuilder Score(InstrumentPart lead, InstrumentPart chords, InstrumentPart bass, InstrumentPart drums)
    {
        ScoreSteps(lead, chords, bass, drums);
        return this;
    }

    /// <summary>The notes of one layer: the song's density times the layer's, on the layer's note numbers.</summary>
    public IReadOnlyList<ChartNote> Layer(ChartLayer layer) => Layer(layer, mPlan.NotesPerSecond * layer.Density);

    /// <summary>The notes of one layer at <paramref name="target"/> notes per second (as near as the onsets allow).</summary>
    public IReadOnlyList<ChartNote> Layer(ChartLayer layer, double target)
    {
        var gain = target / mPlan.NotesPerSecond;
        var chosen = Select(gain);
        for (var i = 0; i < 8 && chosen.Count > 0; i++)
        {
            var achieved = chosen.Count / mLength;
            gain = Math.Clamp(gain * target / achieved, 0.2, 4.0 * Math.Max(layer.Density, 1.0));
            chosen = Select(gain);
        }
        return [.. chosen.Select(step => new ChartNote((long)step * Timing.Sixteenth, NoteLength, layer.LowestPitch + mPitches[step]))];
    }

    public bool IsBreathing(double seconds)
    {
        for (var k = 1; k <= 4; k++)
        {
            var stop = k * 0.2 * mLength;
            if (seconds >= stop - BreathingBeforeSeconds && seconds <= stop + BreathingAfterSeconds)
            {
                return true;
            }
        }
        return false;
    }

    private double StepSeconds(int step) => mForm.TickToSeconds((long)step * Timing.Sixteenth);

    private void ScoreSteps(InstrumentPart lead, InstrumentPart chords, InstrumentPart bass, InstrumentPart drums)
    {
        var (low, high) = (lead.Notes.Min(n => n.Pitch), lead.Notes.Max(n => n.Pitch));
        // Pitches are kept as 0 to 4 above the layer's lowest note number.
        Array.Fill(mPitches, 2);
        foreach (var n in lead.Notes)
        {
            var step = StepOf(n.Tick);
            mScores[step] += n.Length >= Timing.Beat ? 3.5 : 3.0;
            mPitches[step] = Math.Clamp((n.Pitch - low) * 5 / (high - low + 1), 0, 4);
        }
        foreach (var n in drums.Notes)
        {
            var step = StepOf(n.Tick);
            mScores[step] += n.Pitch switch
            {
                DrumKit.Kick or DrumKit.Snare or DrumKit.Clap => 1.5,
                DrumKit.Crash => 1.0,
                DrumKit.HighTom or DrumKit.MidTom or DrumKit.LowTom => 0.8,
                // Cymbals and shakers are weak onsets: used only when a busy bar needs more notes.
                _ => 0.3,
            };
        }
        foreach (var part in new[] { chords, bass })
        {
            foreach (var step in part.Notes.Select(n => StepOf(n.Tick)).Distinct())
            {
                mScores[step] += 0.5;
            }
        }
        for (var step = 0; step < mScores.Length; step++)
        {
            if (mScores[step] > 0)
            {
                mScores[step] += step % 16 == 0 ? 1.1 : step % 4 == 0 ? 0.5 : step % 2 == 0 ? 0.2 : 0.0;
            }
        }
    }

    private int StepOf(long tick) => (int)Math.Min(tick / Timing.Sixteenth, mScores.Length - 1);

    private List<int> Select(double gain)
    {
        var chosen = new List<int>();
        var carry = 0.0;
        var barSeconds = mForm.BarSeconds;
        // The first bar stays empty: the run starts on the second.
        for (var bar = 1; bar < mForm.TotalBars; bar++)
        {
            var middle = (bar + 0.5) * barSeconds;
            var density = mPlan.NotesPerSecond * gain * (0.45 + (1.1 * middle / mLength));
            carry += density * barSeconds;
            var count = (int)Math.Floor(carry);
            carry -= count;
            var first = bar * Timing.StepsPerBar;
            var candidates = Enumerable.Range(first, Timing.StepsPerBar)
                .Where(s => mScores[s] > 0 && (!IsBreathing(StepSeconds(s)) || s % 8 == 0))
                .OrderByDescending(s => mScores[s])
                .ThenBy(s => s)
                .ToList();
            var inBar = new List<int>();
            foreach (var step in candidates)
            {
                if (inBar.Count >= count)
                {
                    break;
                }
                if (FarEnough(step, inBar) && (chosen.Count == 0 || FarEnough(step, [chosen[^1]])))
                {
                    inBar.Add(step);
                }
            }
            inBar.Sort();
            chosen.AddRange(inBar);
        }
        return chosen;
    }

    private bool FarEnough(int step, IEnumerable<int> others)
    {
        var t = StepSeconds(step);
        foreach (var other in others)
        {
            var u = StepSeconds(other);
            var gap = IsBreathing(t) || IsBreathing(u) ? BreathingGapSeconds : MinimumGapSeconds;
            if (Math.Abs(t - u) < gap)
            {
                return false;
            }
        }
        return true;
    }
}
