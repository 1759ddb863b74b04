/*
 * Goes through the song bar by bar, turns each chord into concrete pitches with Voicing, and lets
 * WriteBar play them in the plan's ChordStyle. Break bars and the final bar skip the style and
 * hold the plain chord. Chorus bars also get a pad, voiced separately and a little higher, in a
 * second part. Only the strum style draws from the random stream.
 */
namespace Brushbeat.DemoPack.Music;

/// <summary>
/// Writes the accompaniment in the song's chord style, voiced around middle C so that neighbouring chords
/// share tones and move little; a string pad doubles the chords in the choruses.
/// </summary>
internal sealed class ChordWriter
{
    private readonly SongPlan mPlan;
    private readonly SongForm mForm;
    private readonly Harmony mHarmony;
    private readonly Scale mScale;
    private readonly SeededRandom mRandom;

    public ChordWriter(SongPlan plan, SongForm form, Harmony harmony, Scale scale, SeededRandom random)
    {
        mPlan = plan;
        mForm = form;
        mHarmony = harmony;
        mScale = scale;
        mRandom = random;
    }

    /// <summary>The chord's pitches closest to <paramref name="center"/>, one per chord tone, low to high.</summary>
    public int[] Voicing(int bar, int center)
    {
        var pitches = new List<int>();
        foreach (var degree in mHarmony.ChordDegrees(bar))
        {
            var pc = mScale.Pitch(degree, 0) % 12;
            // Picks the one octave of each tone that falls in center - 6 to center + 5. The extra
            // + 12 and second remainder are needed because % keeps the sign in C#. For center 60
            // and pitch class 0: -54 % 12 is -6, which becomes 6, giving 54 + 6 = 60; pitch class
            // 7 gives 55.
            var pitch = center - 6 + (((pc - (center - 6)) % 12) + 12) % 12;
            pitches.Add(pitch);
        }
        // Sorting by pitch loses the order of the chord degrees, so the first entry is the lowest
        // tone and need not be the root: C, E, G around 60 becomes 55, 60, 64.
        pitches.Sort();
        return [.. pitches];
    }

    public void Write(InstrumentPart chords, InstrumentPart pad)
    {
        for (var bar = 0; bar < mForm.TotalBars; bar++)
        {
            var section = mForm.SectionOf(bar);
            var start = (long)bar * Timing.Bar;
            var voicing = Voicing(bar, 60);
            var velocity = 56 + (int)(24 * section.Intensity);
            if (section.IsBreakBar(bar) || section.IsFinalBar(bar))
            {
                // The last chord rings on through 70% of the tail, converted from seconds to
                // ticks.
                var hold = section.IsFinalBar(bar) ? Timing.Bar + (int)(SongForm.TailSeconds * 0.7 / mForm.SecondsPerTick) : Timing.Bar;
                foreach (var p in voicing)
                {
                    chords.Add(start, hold, p, velocity);
                }
            }
            else
            {
                WriteBar(chords, start, voicing, velocity, section);
            }
            if (section.Kind == SectionKind.Chorus && !section.IsFinalBar(bar))
            {
                // Centred on 66, the pad lies in 60 to 71 against the chords' 54 to 65. It plays
                // in a chorus's break bars too, but not in the final bar.
                foreach (var p in Voicing(bar, 66))
                {
                    pad.Add(start, Timing.Bar, p, 50 + (int)(20 * section.Intensity));
                }
            }
        }
    }

    private void WriteBar(InstrumentPart part, long start, int[] voicing, int velocity, Section section)
    {
        switch (mPlan.ChordStyle)
        {
            case ChordStyle.Sustain:
                foreach (var p in voicing)
                {
                    part.Add(start, Timing.Bar, p, velocity);
                }
                break;
            case ChordStyle.Stabs:
                // Quiet sections get three stabs, the others five. Those on a beat (steps 0 and
                // 12) are accented by 8.
                int[] stabs = section.Intensity < 0.7 ? [0, 6, 10] : [0, 3, 6, 10, 12];
                foreach (var step in stabs)
                {
                    var accent = step % 4 == 0 ? 8 : 0;
                    foreach (var p in voicing)
                    {
                        part.Add(start + (step * Timing.Sixteenth), Timing.Sixteenth * 2, p, velocity + accent);
                    }
                }
                break;
            case ChordStyle.Arpeggio:
                var stride = mPlan.Bpm >= 120 ? 1 : 2;
                // The chord plus its copy an octave up. For 55, 60, 64 the order below plays 55,
                // 60, 64, 67, 72 and back down through 67, 64, 60.
                var tones = voicing.Concat(voicing.Select(p => p + 12)).ToArray();
                int[] order = [0, 1, 2, 3, 4, 3, 2, 1];
                for (var step = 0; step < Timing.StepsPerBar; step += stride)
                {
                    // The first remainder repeats the eight-note figure when the bar has more
                    // steps; the second keeps the index in range for a chord of fewer than three
                    // tones.
                    var tone = tones[order[(step / stride) % order.Length] % tones.Length];
                    // Each tone lasts two strides and so overlaps the next; the last one rings
                    // over the bar line.
                    part.Add(start + (step * Timing.Sixteenth), Timing.Sixteenth * stride * 2, tone, velocity - 6 + (step % 4 == 0 ? 10 : 0));
                }
                break;
            case ChordStyle.Strum:
                int[] strokes = [0, 4, 6, 10, 12, 14];
                foreach (var step in strokes)
                {
                    var down = step % 4 == 0;
                    // Strokes on the beat go from low to high, the others from high to low.
                    var ordered = down ? voicing : [.. voicing.Reverse()];
                    for (var v = 0; v < ordered.Length; v++)
                    {
                        var tick = start + (step * Timing.Sixteenth) + (v * 12);
                        // Each tone starts 12 ticks after the one before and is shortened by the
                        // same amount, so the whole stroke ends together. The total delay must
                        // stay under two sixteenths, or the length would reach zero.
                        part.Add(tick, (Timing.Sixteenth * 2) - (v * 12), ordered[v], velocity + (down ? 8 : -4) + mRandom.Next(-4, 5));
                    }
                }
                break;
            case ChordStyle.PowerChords:
                var root = voicing[0] - 12;
                // The lowest voiced tone less an octave lies in 42 to 53, so the loop lowers only
                // 53, to 41.
                while (root > 52)
                {
                    root -= 12;
                }
                for (var step = 0; step < Timing.StepsPerBar; step += 2)
                {
                    var accent = step % 4 == 0 ? 10 : 0;
                    foreach (var p in new[] { root, root + 7, root + 12 })
                    {
                        part.Add(start + (step * Timing.Sixteenth), Timing.Sixteenth * 2, p, velocity + accent);
                    }
                }
                break;
            default:
                throw new InvalidOperationException($"unknown chord style {mPlan.ChordStyle}");
        }
    }
}
