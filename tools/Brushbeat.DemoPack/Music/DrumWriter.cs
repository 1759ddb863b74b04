/*
 * Goes through the song bar by bar and decides in a fixed order what each bar holds: nothing in
 * the intro, a closing hit in the final bar, a fill in a break bar, otherwise the groove. Patterns
 * gives the groove as strings that Play reads one sixteenth step at a time. Every note ends up in
 * Hit, which varies its loudness from one shared random stream, so adding, removing or reordering
 * hits changes the loudness of later ones.
 */
namespace Brushbeat.DemoPack.Music;

/// <summary>
/// Writes the drums from the groove's one-bar patterns ('x' a hit, 'o' a soft ghost note), thinned in quiet
/// sections, with a crash on every new section and a fill in each break bar that leads into the next one.
/// </summary>
internal sealed class DrumWriter
{
    private readonly SongPlan mPlan;
    private readonly SongForm mForm;
    private readonly SeededRandom mRandom;

    public DrumWriter(SongPlan plan, SongForm form, SeededRandom random)
    {
        mPlan = plan;
        mForm = form;
        mRandom = random;
    }

    /// <summary>
    /// Each string needs a mark for every step of the bar, since Write indexes it by step; a
    /// shorter one would throw. SnareKey lets a groove play its snare line on another sound, as
    /// FourOnFloor does with the clap.
    /// </summary>
    private (string Kick, string Snare, string Hat, int SnareKey) Patterns() => mPlan.Groove switch
    {
        Groove.Pop => ("x.......x.x.....", "....x.......x...", "x.x.x.x.x.x.x.x.", DrumKit.Snare),
        Groove.HalfTime => ("x.........x.....", "........x.......", "x.o.x.o.x.o.x.o.", DrumKit.Snare),
        Groove.Funk => ("x..x......x..x..", "....x..o.o..x..o", "xoxoxoxoxoxoxoxo", DrumKit.Snare),
        Groove.FourOnFloor => ("x...x...x...x...", "....x.......x...", "o.x.o.x.o.x.o.x.", DrumKit.Clap),
        Groove.Rock => ("x.....x.x.......", "....x.......x...", "x.x.x.x.x.x.x.x.", DrumKit.Snare),
        Groove.Breakbeat => ("x.........x.....", "....x..o.o..x..o", "x.x.x.x.x.x.x.x.", DrumKit.Snare),
        _ => throw new InvalidOperationException($"unknown groove {mPlan.Groove}"),
    };

    public void Write(InstrumentPart drums)
    {
        var (kick, snare, hat, snareKey) = Patterns();
        for (var bar = 0; bar < mForm.TotalBars; bar++)
        {
            var section = mForm.SectionOf(bar);
            var start = (long)bar * Timing.Bar;
            // Tested first, so an intro bar stays silent even where a section's crash would fall.
            if (section.IsIntroBar(bar))
            {
                continue;
            }
            // The first section also gets a crash on its third bar.
            if (bar == section.StartBar || (section.Index == 0 && bar == section.StartBar + 2))
            {
                Hit(drums, start, 0, DrumKit.Crash, 100);
            }
            // Comes before the break test, so a bar that is both ends the song with a kick and
            // crash rather than a fill.
            if (section.IsFinalBar(bar))
            {
                Hit(drums, start, 0, DrumKit.Kick, 110);
                Hit(drums, start, 0, DrumKit.Crash, 110);
                continue;
            }
            if (section.IsBreakBar(bar))
            {
                WriteBreak(drums, start, snareKey);
                continue;
            }
            // "is" takes in both grooves before && applies, so the ride needs a bridge and either
            // Rock or Pop.
            var hatKey = section.Kind == SectionKind.Bridge && mPlan.Groove is Groove.Rock or Groove.Pop ? DrumKit.Ride : DrumKit.ClosedHat;
            for (var step = 0; step < Timing.StepsPerBar; step++)
            {
                Play(drums, start, step, kick[step], DrumKit.Kick, 104, section);
                Play(drums, start, step, snare[step], snareKey, 100, section);
                // Quiet sections keep the hats on the eighths only and drop the ghost notes.
                if (section.Intensity >= 0.7 || step % 2 == 0)
                {
                    Play(drums, start, step, hat[step], hatKey, 76, section);
                }
            }
            if (section.Intensity >= 0.85 && mPlan.Groove != Groove.FourOnFloor)
            {
                // The open hat falls on the bar's last eighth, on top of whatever the hat pattern
                // plays there.
                Hit(drums, start, 14, DrumKit.OpenHat, 70);
            }
            if (section.Kind == SectionKind.Chorus && mPlan.Groove is Groove.HalfTime or Groove.Pop)
            {
                // Steps 2, 6, 10 and 14 are the eighths between the beats.
                for (var step = 2; step < Timing.StepsPerBar; step += 4)
                {
                    Hit(drums, start, step, DrumKit.Shaker, 60);
                }
            }
        }
    }

    private void Play(InstrumentPart drums, long start, int step, char mark, int key, int velocity, Section section)
    {
        if (mark == '.' || (mark == 'o' && section.Intensity < 0.7))
        {
            return;
        }
        // A ghost note has half the loudness: 100 becomes 50. A full hit loses up to 10 as
        // intensity falls from 1 to 0, so a kick of 104 at 0.5 is played at 99 before Hit's
        // variation.
        var v = mark == 'o' ? velocity / 2 : velocity - (int)(10 * (1 - section.Intensity));
        Hit(drums, start, step, key, v);
    }

    /// <summary>The bar before a new section: a kick on the one, then a tom and snare fill on the last beat.</summary>
    private void WriteBreak(InstrumentPart drums, long start, int snareKey)
    {
        Hit(drums, start, 0, DrumKit.Kick, 100);
        Hit(drums, start, 0, DrumKit.Crash, 84);
        int[] toms = [DrumKit.HighTom, DrumKit.MidTom, DrumKit.LowTom, snareKey];
        for (var i = 0; i < 4; i++)
        {
            // Fills steps 12 to 15 from the high tom down to the groove's snare sound, growing
            // louder: 80, 88, 96, 104.
            Hit(drums, start, 12 + i, toms[i], 80 + (i * 8));
        }
    }

    /// <summary>
    /// Steps count sixteenths from the bar's start tick, and each hit is one sixteenth long.
    /// </summary>
    private void Hit(InstrumentPart drums, long start, int step, int key, int velocity) =>
        drums.Add(start + (step * Timing.Sixteenth), Timing.Sixteenth, key, velocity + mRandom.Next(-6, 7));
}
