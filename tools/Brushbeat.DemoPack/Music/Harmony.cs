namespace Brushbeat.DemoPack.Music;

/// <summary>The chord of every bar, as scale degrees: one chord per bar, from the section's progression.</summary>
public sealed class Harmony
{
    private readonly int[] mRoots;
    private readonly bool mSevenths;

    public Harmony(SongPlan plan, SongForm form)
    {
        mSevenths = plan.SeventhChords;
        mRoots = new int[form.TotalBars];
        foreach (var section in form.Sections)
        {
            var progression = plan.Progressions[(int)section.Kind];
            for (var bar = section.StartBar; bar < section.EndBar; bar++)
            {
                mRoots[bar] = progression[(bar - section.StartBar) % progression.Length];
            }
            if (section.IsFinal)
            {
                // The song comes home: dominant, then the tonic to end on.
                mRoots[section.EndBar - 2] = 4;
                mRoots[section.EndBar - 1] = 0;
            }
        }
    }

    /// <summary>Scale degree (0 to 6) of the chord root in the bar.</summary>
    public int RootAt(int bar) => mRoots[Math.Clamp(bar, 0, mRoots.Length - 1)];

    /// <summary>The chord's tones as scale degrees upwards from its root.</summary>
    public int[] ChordDegrees(int bar)
    {
        var root = RootAt(bar);
        return mSevenths ? [root, root + 2, root + 4, root + 6] : [root, root + 2, root + 4];
    }

    public bool IsChordTone(int bar, int degree)
    {
        var pc = ((degree % 7) + 7) % 7;
        foreach (var d in ChordDegrees(bar))
        {
            if (d % 7 == pc)
            {
                return true;
            }
        }
        return false;
    }
}
