namespace Brushbeat.DemoPack.Charts;

/// <summary>
/// Checks one layer of a chart against what the game needs of it: notes in the layer's range, in time order and never
/// overlapping, all inside the audio, and a full set of run and throw phases for every throw length the
/// scene may choose.
/// </summary>
public static class ChartCheck
{
    /// <summary>Throw-phase lengths (seconds) a chart must serve.</summary>
    public static readonly float[] ThrowLengths = [0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3.5f, 4f, 5f];

    /// <param name="notes">The chart notes as (start tick, end tick, note number), in file order.</param>
    /// <param name="secondsPerTick">Seconds per tick from the file's first tempo.</param>
    /// <returns>Every problem found, empty for a good chart.</returns>
    public static List<string> Problems(IReadOnlyList<(long Start, long End, int Pitch)> notes, double secondsPerTick, double audioSeconds, ChartLayer? layer = null)
    {
        layer ??= ChartLayer.Easy;
        var problems = new List<string>();
        if (notes.Count == 0)
        {
            problems.Add("the chart has no notes");
            return problems;
        }
        for (var i = 0; i < notes.Count; i++)
        {
            var (start, end, pitch) = notes[i];
            if (pitch < layer.LowestPitch || pitch > layer.HighestPitch)
            {
                problems.Add($"note {i} at tick {start} has note number {pitch}, outside the {layer.Name} range {layer.LowestPitch} to {layer.HighestPitch}");
            }
            if (end - start > 86)
            {
                problems.Add($"note {i} at tick {start} is held {end - start} ticks, which makes it a long note");
            }
            if (i > 0 && start < notes[i - 1].End)
            {
                problems.Add($"note {i} at tick {start} starts before note {i - 1} ends (tick {notes[i - 1].End})");
            }
        }
        var times = notes.Select(n => (float)(n.Start * secondsPerTick)).ToList();
        if (times[^1] >= audioSeconds)
        {
            problems.Add($"the last note at {times[^1]:F2} s lies beyond the audio ({audioSeconds:F2} s)");
        }
        foreach (var throwSeconds in ThrowLengths)
        {
            var phases = PhaseLayout.Compute(times, (float)audioSeconds, throwSeconds);
            if (phases.Count + 1 < PhaseLayout.RequiredPhases)
            {
                problems.Add($"with {throwSeconds} s throws the notes give {phases.Count + 1} phases, fewer than {PhaseLayout.RequiredPhases}");
            }
            for (var i = 1; i < phases.Count; i++)
            {
                if (phases[i].Start <= phases[i - 1].Start)
                {
                    problems.Add($"with {throwSeconds} s throws phase {i} starts at {phases[i].Start:F2} s, no later than the one before");
                }
            }
        }
        return problems;
    }
}
