namespace Brushbeat.DemoPack.Charts;

/// <summary>
/// The game's split of a song into run and throw phases, computed the way its note scheduler does (single
/// precision, the same limits), so a chart can be checked before it ships: the scheduler needs ten phases
/// from the notes plus its closing one, that is four throw stops and a final throw.
/// </summary>
public static class PhaseLayout
{
    /// <summary>Phases the scheduler needs, the closing phase included.</summary>
    public const int RequiredPhases = 11;

    /// <summary>The phases for notes at <paramref name="noteTimes"/> (ascending), without the closing phase.</summary>
    public static List<Phase> Compute(IReadOnlyList<float> noteTimes, float clipSeconds, float throwSeconds)
    {
        var seg = 0.2f * clipSeconds;
        var phases = new List<Phase> { new(0f, false) };
        var current = phases[0];
        var limit = seg - throwSeconds;
        var cap = 4f * seg;
        for (var i = 0; i < noteTimes.Count; i++)
        {
            var time = noteTimes[i];
            if (time <= limit)
            {
                continue;
            }
            if (current.IsThrow)
            {
                current = new Phase(time, false);
                limit += seg - throwSeconds;
                if (limit > cap)
                {
                    limit = noteTimes[^1] - 0.01f;
                }
            }
            else
            {
                // The last note, or a first note already past the limit, has no earlier note to stop on.
                var taken = i == noteTimes.Count - 1 || i == 0 ? time : noteTimes[i - 1];
                current = new Phase(taken, true);
                limit += throwSeconds;
            }
            phases.Add(current);
        }
        return phases;
    }

    /// <summary>The count the scheduler sees: the phases from the notes plus its closing phase.</summary>
    public static int Count(IReadOnlyList<float> noteTimes, float clipSeconds, float throwSeconds) =>
        Compute(noteTimes, clipSeconds, throwSeconds).Count + 1;
}
