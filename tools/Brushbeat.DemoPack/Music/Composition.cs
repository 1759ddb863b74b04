using Brushbeat.DemoPack.Charts;

namespace Brushbeat.DemoPack.Music;

/// <summary>
/// A finished song: its plan, form, the instrument parts that are rendered to audio, and its chart, one list
/// of notes per <see cref="ChartLayer.All"/> layer.
/// </summary>
public sealed class Composition
{
    public Composition(SongPlan plan, SongForm form, IReadOnlyList<InstrumentPart> parts, IReadOnlyList<IReadOnlyList<ChartNote>> layers)
    {
        Plan = plan;
        Form = form;
        Parts = parts;
        Layers = layers;
    }

    public SongPlan Plan { get; }

    public SongForm Form { get; }

    public IReadOnlyList<InstrumentPart> Parts { get; }

    /// <summary>The notes of each layer, in the order of <see cref="ChartLayer.All"/>.</summary>
    public IReadOnlyList<IReadOnlyList<ChartNote>> Layers { get; }

    /// <summary>The Easy layer, the one every song is first played on.</summary>
    public IReadOnlyList<ChartNote> Chart => Layers[0];

    public int LengthSamples => Form.LengthSamples;

    public double LengthSeconds => Form.LengthSeconds;

    /// <summary>A layer's note times in seconds from the start of the audio.</summary>
    public IReadOnlyList<double> TimesOf(IReadOnlyList<ChartNote> layer) => [.. layer.Select(n => Form.TickToSeconds(n.Tick))];
}
