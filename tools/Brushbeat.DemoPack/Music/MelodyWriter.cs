namespace Brushbeat.DemoPack.Music;

/// <summary>
/// Writes the lead melody: every section kind gets its own two-bar rhythm cell, grown into four-bar phrases
/// that end on a held note; pitches walk the scale by step and land on chord tones on strong beats. A section
/// kind that comes back (second verse, last chorus) repeats its melody with small changes, so the tune is
/// recognisable.
/// </summary>
internal sealed class MelodyWriter
{
    // Rhythms of one beat on the sixteenth grid ('x' = a note starts).
    private static readonly string[] BeatPatterns = ["....", "x...", "..x.", "x.x.", "x..x", "x.xx", "xx.x", "xxxx"];

    private readonly SongPlan mPlan;
    private readonly SongForm mForm;
    private readonly Harmony mHarmony;
    private readonly SeededRandom mRandom;
    private readonly Dictionary<SectionKind, List<MelodyNote>> mWritten = [];

    public MelodyWriter(SongPlan plan, SongForm form, Harmony harmony, SeededRandom random)
    {
        mPlan = plan;
        mForm = form;
        mHarmony = harmony;
        mRandom = random;
    }

    /// <summary>The lowest pitch the lead plays around: the tonic in the octave from middle C, or the one below for high keys.</summary>
    public int OctaveBase => mPlan.KeyRoot <= 5 ? 60 : 48;

    public void Write(InstrumentPart lead, Scale scale)
    {
        foreach (var section in mForm.Sections)
        {
            var notes = mWritten.TryGetValue(section.Kind, out var earlier)
                ? Vary(earlier, section)
                : Compose(section);
            mWritten.TryAdd(section.Kind, notes);
            foreach (var n in notes)
            {
                var bar = section.StartBar + n.Bar;
                if (section.IsIntroBar(bar))
                {
                    continue;
                }
                var tick = ((long)bar * Timing.Bar) + (n.Step * Timing.Sixteenth);
                var length = n.Steps * Timing.Sixteenth;
                if (section.IsFinalBar(bar))
                {
                    length += (int)(SongForm.TailSeconds * 0.6 / mForm.SecondsPerTick);
                }
                var strong = n.Step % 8 == 0;
                var velocity = 80 + (int)(16 * section.Intensity) + (strong ? 8 : 0) + mRandom.Next(-5, 6);
                lead.Add(tick, length, scale.Pitch(n.Degree, OctaveBase), velocity);
            }
        }
    }

    private (int Low, int High) RangeOf(SectionKind kind) => kind switch
    {
        SectionKind.Verse => (-1, 8),
        SectionKind.Chorus => (2, 11),
        _ => (0, 9),
    };

    private double OnsetsPerBeat(SectionKind kind)
    {
        var beatsPerSecond = mPlan.Bpm / 60.0;
        var base_ = Math.Clamp(1.2 * mPlan.NotesPerSecond / beatsPerSecond, 0.55, 2.4);
        return base_ * kind switch
        {
            SectionKind.Verse => 0.85,
            SectionKind.Chorus => 1.1,
            _ => 0.95,
        };
    }

    private string[] MakeCell(SectionKind kind)
    {
        var density = OnsetsPerBeat(kind);
        var weights = new double[BeatPatterns.Length];
        for (var i = 0; i < BeatPatterns.Length; i++)
        {
            var count = BeatPatterns[i].Count(c => c == 'x');
            weights[i] = Math.Exp(-((count - density) * (count - density)) / 0.7);
        }
        var cell = new string[8];
        for (var beat = 0; beat < 8; beat++)
        {
            cell[beat] = BeatPatterns[mRandom.PickWeighted(weights)];
        }
        // A phrase starts on its downbeat or with a short pickup after it.
        cell[0] = mRandom.Chance(0.7) ? "x" + cell[0][1..] : "..x" + cell[0][3];
        return cell;
    }

    private List<MelodyNote> Compose(Section section)
    {
        var cell = MakeCell(section.Kind);
        var (low, high) = RangeOf(section.Kind);
        var notes = new List<MelodyNote>();
        var phrases = section.Bars / 4;
        var degree = section.Kind == SectionKind.Chorus ? 4 : 2;
        for (var p = 0; p < phrases; p++)
        {
            var onsets = PhraseOnsets(cell, p * 4);
            if (p % 2 == 1)
            {
                // An answering phrase: it opens like the one before and finds its own way home.
                var opening = notes.Where(n => n.Bar >= (p - 1) * 4 && n.Bar < ((p - 1) * 4) + 2).ToList();
                foreach (var n in opening)
                {
                    notes.Add(n with { Bar = n.Bar + 4 });
                    degree = n.Degree;
                }
                onsets = onsets.Where(o => o.Bar >= (p * 4) + 2).ToList();
            }
            for (var i = 0; i < onsets.Count; i++)
            {
                var (bar, step, steps) = onsets[i];
                var absoluteBar = section.StartBar + bar;
                var last = i == onsets.Count - 1;
                degree = last
                    ? Landing(absoluteBar, degree, low, high, p % 2 == 1)
                    : step % 8 == 0 || steps >= 4
                        ? ChordToneNear(absoluteBar, degree, low, high)
                        : StepFrom(degree, low, high);
                notes.Add(new MelodyNote(bar, step, steps, degree));
            }
        }
        return notes;
    }

    /// <summary>The note starts of one four-bar phrase: the cell, then the cell again closing on a held note.</summary>
    private static List<(int Bar, int Step, int Steps)> PhraseOnsets(string[] cell, int firstBar)
    {
        var starts = new List<int>();
        for (var beat = 0; beat < 16; beat++)
        {
            var pattern = beat switch
            {
                14 => "x...",
                15 => "....",
                _ => cell[beat % 8],
            };
            for (var s = 0; s < 4; s++)
            {
                if (pattern[s] == 'x')
                {
                    starts.Add((beat * 4) + s);
                }
            }
        }
        var result = new List<(int, int, int)>();
        for (var i = 0; i < starts.Count; i++)
        {
            var next = i + 1 < starts.Count ? starts[i + 1] : 64;
            var steps = i + 1 < starts.Count ? Math.Min(next - starts[i], 6) : 64 - starts[i];
            result.Add((firstBar + (starts[i] / 16), starts[i] % 16, steps));
        }
        return result;
    }

    private int ChordToneNear(int bar, int from, int low, int high)
    {
        var candidates = new List<int>();
        var weights = new List<double>();
        for (var d = low; d <= high; d++)
        {
            if (mHarmony.IsChordTone(bar, d) && Math.Abs(d - from) <= 5)
            {
                candidates.Add(d);
                weights.Add(Math.Exp(-Math.Abs(d - from) / 1.5) * (d == from ? 0.6 : 1.0));
            }
        }
        return candidates.Count == 0 ? Math.Clamp(from, low, high) : candidates[mRandom.PickWeighted(weights)];
    }

    private int StepFrom(int from, int low, int high)
    {
        int[] moves = [-2, -1, 0, 1, 2];
        double[] weights = [0.12, 0.38, 0.1, 0.38, 0.12];
        var next = from + moves[mRandom.PickWeighted(weights)];
        if (next < low || next > high)
        {
            next = from + (next < low ? 1 : -1);
        }
        return Math.Clamp(next, low, high);
    }

    /// <summary>A phrase ends on its chord's root, an answering phrase on the tonic when the chord allows it.</summary>
    private int Landing(int bar, int from, int low, int high, bool answer)
    {
        var root = mHarmony.RootAt(bar);
        var target = answer && mHarmony.IsChordTone(bar, 0) ? 0 : root;
        var best = from;
        var bestDistance = int.MaxValue;
        for (var d = low; d <= high; d++)
        {
            if ((((d - target) % 7) + 7) % 7 == 0 && Math.Abs(d - from) < bestDistance)
            {
                best = d;
                bestDistance = Math.Abs(d - from);
            }
        }
        return best;
    }

    private List<MelodyNote> Vary(List<MelodyNote> earlier, Section section)
    {
        var (low, high) = RangeOf(section.Kind);
        var result = new List<MelodyNote>(earlier.Count);
        var lastBar = section.Bars - 1;
        for (var i = 0; i < earlier.Count; i++)
        {
            var n = earlier[i];
            if (section.IsFinal && n.Bar >= lastBar - 1)
            {
                continue;
            }
            var strong = n.Step % 8 == 0 || n.Steps >= 4;
            var degree = !strong && mRandom.Chance(0.2) ? StepFrom(n.Degree, low, high) : n.Degree;
            result.Add(n with { Degree = degree });
        }
        if (section.IsFinal)
        {
            // The song's last two bars: a rising figure to the dominant, then the tonic held to the end.
            var top = high >= 7 ? 7 : 0;
            result.Add(new MelodyNote(lastBar - 1, 0, 4, top - 3));
            result.Add(new MelodyNote(lastBar - 1, 4, 4, top - 2));
            result.Add(new MelodyNote(lastBar - 1, 8, 8, top - 1));
            result.Add(new MelodyNote(lastBar, 0, 16, top));
        }
        return result;
    }
}
