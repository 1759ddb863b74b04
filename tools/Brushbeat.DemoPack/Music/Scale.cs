namespace Brushbeat.DemoPack.Music;

/// <summary>A seven-note scale on a root: maps scale degrees (any integer, 7 per octave) to MIDI pitches.</summary>
public sealed class Scale
{
    private readonly int[] mSteps;

    public Scale(int root, ScaleKind kind)
    {
        Root = root;
        mSteps = kind switch
        {
            ScaleKind.Major => [0, 2, 4, 5, 7, 9, 11],
            ScaleKind.NaturalMinor => [0, 2, 3, 5, 7, 8, 10],
            ScaleKind.Dorian => [0, 2, 3, 5, 7, 9, 10],
            ScaleKind.Mixolydian => [0, 2, 4, 5, 7, 9, 10],
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    /// <summary>Pitch class of the tonic, 0 (C) to 11 (B).</summary>
    public int Root { get; }

    /// <summary>The pitch of a degree counted from the tonic in the octave that starts at <paramref name="octaveBase"/>.</summary>
    public int Pitch(int degree, int octaveBase)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        var step = degree - (octave * 7);
        return octaveBase + Root + (octave * 12) + mSteps[step];
    }

    /// <summary>The degree (relative to <paramref name="octaveBase"/>) whose pitch is closest to <paramref name="pitch"/>.</summary>
    public int NearestDegree(int pitch, int octaveBase)
    {
        var best = 0;
        var bestDistance = int.MaxValue;
        for (var d = -21; d <= 28; d++)
        {
            var distance = Math.Abs(Pitch(d, octaveBase) - pitch);
            if (distance < bestDistance)
            {
                best = d;
                bestDistance = distance;
            }
        }
        return best;
    }
}
