using Brushbeat.DemoPack.Charts;

namespace Brushbeat.DemoPack.Music;

/// <summary>A finished song: its plan, form, the instrument parts that are rendered to audio, and its chart.</summary>
public sealed class Composition
{
    public Composition(SongPlan plan, SongForm form, IReadOnlyList<InstrumentPart> parts, IReadOnlyList<ChartNote> chart)
    {
        Plan = plan;
        Form = form;
        Parts = parts;
        Chart = chart;
    }

    public SongPlan Plan { get; }

    public SongForm Form { get; }

    public IReadOnlyList<InstrumentPart> Parts { get; }

    public IReadOnlyList<ChartNote> Chart { get; }

    public int LengthSamples => Form.LengthSamples;

    public double LengthSeconds => Form.LengthSeconds;

    /// <summary>The chart's note times in seconds from the start of the audio.</summary>
    public IReadOnlyList<double> ChartTimes => [.. Chart.Select(n => Form.TickToSeconds(n.Tick))];
}
